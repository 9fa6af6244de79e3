using Plotline.Flow.Stories;

namespace Plotline.Game.Social;

/// <summary>Reads a post photo from a story field: the name of a picture of the social-network art (e.g. sn_photo_beach).</summary>
public static class SocialPhotoConverter
{
    public const string PhotoPrefix = "sn_photo_";

    public static object Read(StoryValue value, FieldContext context) => Read(value, context, GameContent.Current.SocialArt);

    public static object Read(StoryValue value, FieldContext context, SocialArt art)
    {
        var name = FieldConverters.Text(value).Trim();
        if (!name.StartsWith(PhotoPrefix, StringComparison.Ordinal))
            throw new StoryFormatException($"expected the name of a post photo starting with \"{PhotoPrefix}\", got \"{name}\"");
        return art.Find(name) ?? throw new StoryFormatException($"no post photo named \"{name}\" in content/art/ui/social");
    }
}
