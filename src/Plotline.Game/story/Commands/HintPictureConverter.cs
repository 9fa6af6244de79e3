using Plotline.Game;
using Plotline.Flow.Stories;
using Plotline.Game.Story.Scenes;

namespace Plotline.Game.Story.Commands;

/// <summary>Reads a hint's picture from a story field: the name of a story or common UI picture (e.g. icon_diamond).</summary>
public static class HintPictureConverter
{
    public static object Read(StoryValue value, FieldContext context) => Read(value, GameContent.Current.StoryArt);

    public static object Read(StoryValue value, StoryArt art)
    {
        var name = FieldConverters.Text(value).Trim();
        if (name.Length == 0) throw new StoryFormatException("expected the name of a picture, got an empty text");
        var sprite = art.Find(name) ?? throw new StoryFormatException($"no picture named \"{name}\" in content/art/ui/story, content/art/ui/common or content/art/backgrounds");
        return new HintPicture(name, sprite);
    }
}
