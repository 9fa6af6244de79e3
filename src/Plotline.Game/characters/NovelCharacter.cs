using System.Globalization;
using System.Numerics;
using Plotline.Engine.Rendering;
using Plotline.Flow.Characters;
using Plotline.Flow.Localization;
using Plotline.Game.Attitude.Characters;

namespace Plotline.Game.Characters;

/// <summary>
/// A story character of this game: the story runtime's character plus emotion faces found by name,
/// a social-network identity and the face point the circle portrait centres on. Its name is localized like any
/// other text of the scene, so name plates, posts and the attitude banner speak the player's language.
/// </summary>
public class NovelCharacter : Character, ICharacterName, ILocalizable
{
    public string socialNetworkID = "";

    public Sprite? socialNetworkAvatar;

    /// <summary>Built from the simple circle portrait template, and placed at its own stage position in circle mode.</summary>
    public bool simpleCirclePortrait;

    public float circlePortraitX;

    public float circlePortraitY;

    /// <summary>Faces for all emotions of this character.</summary>
    public List<Sprite> emotions = new();

    /// <summary>The scene's "TEXT." row of a character's handle: prefix + object name.</summary>
    public const string SocialNetworkIdTextPrefix = "sn_id_";

    /// <summary>The handle on the character's posts: the scene's own for this character when its table has one (a handle
    /// in the player's alphabet), else the cast's.</summary>
    public string SocialNetworkID =>
        CharacterLocalization.SceneText?.Invoke(SocialNetworkIdTextPrefix + Name) is { Length: > 0 } localized ? localized : socialNetworkID;

    public virtual Sprite? SocialNetworkAvatar => socialNetworkAvatar;

    /// <summary>The portrait base picture; a portrait object is named after it.</summary>
    public virtual Sprite? GetBodySprite() => Portrait;

    protected virtual List<Sprite> Emotions => emotions;

    public bool SimpleCirclePortrait => simpleCirclePortrait;

    public Vector2 GetCirclePortraitCenter() => new(circlePortraitX, circlePortraitY);

    /// <summary>The localization key of the character's name: scene id + ".CHAR." + object name.</summary>
    public override string GetStringId() => CharacterLocalization.CurrentLocalizationId + ".CHAR." + Name;

    public string GetStandardText() => nameText;

    public void SetStandardText(string standardText) => nameText = standardText;

    public string GetDescription() => "Character name";

    /// <summary>The emotion's faces in animation order: idle pictures first, "_1" before others, else as authored.</summary>
    public List<Sprite> GetAllEmotionSprites(Emotion emotion) => FindAllAndOrderByNamePart(Emotions, emotion.ToString());

    public Sprite? GetFirstEmotionSprite(Emotion emotion)
    {
        var sprites = GetAllEmotionSprites(emotion);
        return sprites.Count > 0 ? sprites[0] : null;
    }

    protected static Sprite? FindByNamePart(List<Sprite>? sprites, string partOfSpriteName)
    {
        if (sprites is null) return null;
        var pattern = ToSearchPatter(partOfSpriteName);
        foreach (var sprite in sprites)
            if (ContainsPattern(pattern, sprite)) return sprite;
        return null;
    }

    private static List<Sprite> FindAllAndOrderByNamePart(List<Sprite>? sprites, string partOfSpriteName)
    {
        var found = new List<Sprite>();
        if (sprites is null) return found;
        var pattern = ToSearchPatter(partOfSpriteName);
        foreach (var sprite in sprites)
            if (ContainsPattern(pattern, sprite)) found.Add(sprite);
        // OrderBy is stable, so pictures equal on both keys keep their authored order.
        var ordered = found
            .OrderByDescending(static s => s.Name.Contains("_idle", StringComparison.Ordinal))
            .ThenByDescending(static s => s.Name.Contains("_1", StringComparison.Ordinal))
            .ToList();
        return ordered;
    }

    /// <summary>Whether a face picture's name says it shows <paramref name="emotion"/>, as the lookups above read names.</summary>
    public static bool NamesEmotion(string spriteName, Emotion emotion) =>
        spriteName.Contains(ToSearchPatter(emotion.ToString()), StringComparison.Ordinal);

    private static bool ContainsPattern(string pattern, Sprite? sprite) =>
        sprite is not null && sprite.Name.Contains(pattern, StringComparison.Ordinal);

    private static string ToSearchPatter(string part) => "_" + part.ToLower(CultureInfo.InvariantCulture);
}
