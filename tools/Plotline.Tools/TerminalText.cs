using System.Globalization;
using System.Text;

namespace Plotline.Tools;

/// <summary>Text from content made safe to print on a terminal: control characters of a broken or binary file are
/// shown as \xNN or \uNNNN instead of being sent raw, where they could move the cursor or change colours.</summary>
public static class TerminalText
{
    public static string Printable(string text)
    {
        var i = 0;
        while (i < text.Length && !char.IsControl(text[i])) i++;
        if (i == text.Length) return text;
        var sb = new StringBuilder(text.Length + 16).Append(text, 0, i);
        for (; i < text.Length; i++)
        {
            var c = text[i];
            if (!char.IsControl(c)) sb.Append(c);
            else if (c < 0x100) sb.Append("\\x").Append(((int)c).ToString("X2", CultureInfo.InvariantCulture));
            else sb.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }
}
