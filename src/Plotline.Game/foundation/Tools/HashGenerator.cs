
namespace Plotline.Game.Foundation.Tools;

/// <summary>
/// Stable 32-bit hash of authored names (attitude subjects, wardrobe items). Stored files key on these
/// values, so the recurrence must never change: djb2 (h * 33 + c) over UTF-16 code units, wrapping at 2^32.
/// </summary>
public static class HashGenerator
{
    public static uint Hash(string input)
    {
        var hash = 5381u;
        var length = input.Length; // a null name fails here, as callers never pass one
        for (var i = 0; i < length; i++)
            hash = unchecked(hash * 33u + input[i]);
        return hash;
    }
}
