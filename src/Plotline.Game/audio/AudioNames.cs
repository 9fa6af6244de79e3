using Plotline.Engine.Audio;

namespace Plotline.Game.Audio;

/// <summary>The story loader's check of a music or effect name against the game's audio manifest.</summary>
internal static class AudioNames
{
    /// <summary>What is wrong with the name, or null when the manifest has it.</summary>
    public static string? Check(string kind, string name, IReadOnlyCollection<string> known, bool found)
    {
        if (GameAudio.LoadError is { } error) return $"the {kind} \"{name}\" cannot be checked: {error}";
        if (found) return null;
        if (name.Length == 0) return $"the {kind} name is empty";
        // The lists are short; all of them helps more than a guess.
        return $"no {kind} named \"{name}\" in content/{GameAudio.ContentFolder}/{AudioLibrary.FileName}; " +
               $"known: {string.Join(", ", known.Order(StringComparer.Ordinal))}";
    }
}
