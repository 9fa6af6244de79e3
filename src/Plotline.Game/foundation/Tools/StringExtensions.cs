using System.Diagnostics.CodeAnalysis;

namespace Plotline.Game.Foundation.Tools;

public static class StringExtensions
{
    /// <summary>The first <paramref name="maxLength"/> UTF-16 code units; the same string when it is already short enough.</summary>
    [return: NotNullIfNotNull(nameof(value))]
    public static string? Truncate(this string? value, int maxLength)
    {
        if (string.IsNullOrEmpty(value) || maxLength >= value.Length) return value;
        return value.Substring(0, maxLength);
    }
}
