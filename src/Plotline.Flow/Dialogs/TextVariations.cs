using System.Text;
using Plotline.Engine.Hosting;

namespace Plotline.Flow.Dialogs;

/// <summary>
/// Text variations "[a|b|c]": each time the same text is shown the next variation is used, and the last one
/// stays once reached. Groups without a "|" are left as typed; groups do not nest.
/// </summary>
public static class TextVariations
{
    private static readonly Dictionary<string, int> ShownCounts = new(StringComparer.Ordinal);

    static TextVariations()
    {
        EngineHost.RegisterStaticReset(static () => ShownCounts.Clear());
    }

    public static string SelectVariations(string text)
    {
        if (text.IndexOf('[') < 0 || text.IndexOf('|') < 0) return text;
        ShownCounts.TryGetValue(text, out var shown);
        ShownCounts[text] = shown + 1;

        var result = new StringBuilder(text.Length);
        var i = 0;
        while (i < text.Length)
        {
            var open = text.IndexOf('[', i);
            var close = open < 0 ? -1 : text.IndexOf(']', open + 1);
            if (open < 0 || close < 0)
            {
                result.Append(text, i, text.Length - i);
                break;
            }
            result.Append(text, i, open - i);
            var inner = text.Substring(open + 1, close - open - 1);
            if (inner.Contains('|'))
            {
                var options = inner.Split('|');
                result.Append(options[Math.Min(shown, options.Length - 1)]);
            }
            else
            {
                result.Append(text, open, close - open + 1);
            }
            i = close + 1;
        }
        return result.ToString();
    }
}
