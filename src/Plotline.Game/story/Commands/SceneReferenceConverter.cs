using Plotline.Engine.Scenes;
using Plotline.Flow.Stories;

namespace Plotline.Game.Story.Commands;

/// <summary>Reads a <see cref="SceneReference{T}"/> from a story field: the scene object's name, bare or quoted.</summary>
public static class SceneReferenceConverter
{
    public static object Read<T>(StoryValue value, FieldContext context) where T : Component
    {
        var name = FieldConverters.Text(value).Trim();
        if (name.Length == 0) throw new StoryFormatException("expected the name of a scene object, got an empty text");
        return new SceneReference<T>(name);
    }
}
