using Plotline.Engine.Mathematics;
using Plotline.Game.Characters;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.Story.Pause;

/// <summary>
/// The colour of a speaker's name in the history. A character with a name colour of its own (the cast's
/// "nameColor") keeps it; otherwise the heroine is pink and everyone else gets one of a few tones readable on the
/// white card, always the same one for the same character.
/// </summary>
public static class SpeakerColors
{
    public static readonly Color Heroine = Color.FromBytes(0xD9, 0x46, 0x7F);

    private static readonly Color[] Others =
    [
        Color.FromBytes(0x2F, 0x7F, 0xD6),
        Color.FromBytes(0x23, 0x95, 0x5A),
        Color.FromBytes(0xC2, 0x6A, 0x1E),
        Color.FromBytes(0x7A, 0x5A, 0xC8),
        Color.FromBytes(0x1E, 0x8E, 0x9E),
        Color.FromBytes(0xB8, 0x3A, 0x5E),
    ];

    public static Color For(NovelCharacter character, bool isHeroine)
    {
        if (character.NameColor != Color.White) return character.NameColor;
        if (isHeroine) return Heroine;
        return ForName(character.Name);
    }

    /// <summary>One of the others' colours, the same for the same name (a custom name without a character).</summary>
    public static Color ForName(string name) => Others[HashGenerator.Hash(name) % (uint)Others.Length];
}
