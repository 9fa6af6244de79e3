/*
 * Turns tagged text into characters and style runs in one pass from left to right. At each '<',
 * TryReadTag decides whether the characters form a known tag, and Parse then decides whether that
 * tag can apply at the current nesting depth. An applied tag changes the style of what follows and
 * is skipped; otherwise the '<' is output and scanning goes on with the next character. Parsing
 * keeps no static state, and the result lives in the ParsedText the caller passes in.
 */
using System.Globalization;
using Plotline.Engine.Mathematics;

namespace Plotline.Engine.Text;

/// <summary>
/// Splits a text with style tags into visible characters and runs. Tags: &lt;b&gt;, &lt;i&gt;,
/// &lt;color=#RGB|#RRGGBB|#RRGGBBAA|name&gt;, &lt;size=N|N%|+N|-N&gt; and their closing forms. Anything that
/// is not a well-formed known tag, including a closing tag with nothing open, stays in the text as typed.
/// </summary>
public static class RichTextParser
{
    public const float MinSize = 1f;
    public const float MaxSize = 500f;

    /// <summary>
    /// Counts both angle brackets, so a '&lt;' without a near '&gt;' costs a bounded scan.
    /// </summary>
    private const int MaxTagLength = 64;
    /// <summary>
    /// Limits each kind of tag separately and sizes the stack buffers; an opening tag beyond it
    /// stays in the text.
    /// </summary>
    private const int MaxDepth = 32;

    /// <summary>Parses into a fresh result (allocates; labels reuse theirs).</summary>
    public static ParsedText Parse(string text, TextStyle baseStyle, bool richText = true)
    {
        var result = new ParsedText();
        Parse(text, baseStyle, richText, result);
        return result;
    }

    public static void Parse(string text, TextStyle baseStyle, bool richText, ParsedText output)
    {
        output.Clear();
        if (!richText)
        {
            output.Append(text.AsSpan(), baseStyle);
            return;
        }
        // Each entry is a resolved value, not the tag's text. The base colour and size are not
        // stored: depth 0 stands for them.
        Span<Color32> colors = stackalloc Color32[MaxDepth];
        Span<float> sizes = stackalloc float[MaxDepth];
        // The four depths are independent, so tags may close in any order: after <b><i></b> the
        // text is still italic.
        int colorDepth = 0, sizeDepth = 0, boldDepth = 0, italicDepth = 0;
        var style = baseStyle;
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c == '<' && TryReadTag(text, i, out var end, out var tag))
            {
                var applied = true;
                switch (tag.Kind)
                {
                    case TagKind.Bold when boldDepth < MaxDepth: boldDepth++; break;
                    case TagKind.Italic when italicDepth < MaxDepth: italicDepth++; break;
                    case TagKind.Color when colorDepth < MaxDepth: colors[colorDepth++] = tag.Color; break;
                    case TagKind.Size when sizeDepth < MaxDepth:
                        // Percent and relative sizes build on the enclosing size. With base 20,
                        // <size=50%> gives 10 and <size=+4> inside it gives 14.
                        var current = sizeDepth > 0 ? sizes[sizeDepth - 1] : baseStyle.Size;
                        // The clamped value is what gets stacked, so nested tags start from a size
                        // within range.
                        sizes[sizeDepth++] = Math.Clamp(tag.SizeOf(current), MinSize, MaxSize);
                        break;
                    case TagKind.EndBold when boldDepth > 0: boldDepth--; break;
                    case TagKind.EndItalic when italicDepth > 0: italicDepth--; break;
                    case TagKind.EndColor when colorDepth > 0: colorDepth--; break;
                    case TagKind.EndSize when sizeDepth > 0: sizeDepth--; break;
                    // Reached by a closing tag with nothing open and by an opening tag at full
                    // depth. The '<' is then output as text and the rest of the tag follows
                    // character by character.
                    default: applied = false; break;
                }
                if (applied)
                {
                    // Starting from the base styles means </b> ends what a tag added but cannot
                    // remove bold that the base style already has.
                    var styles = baseStyle.Styles;
                    if (boldDepth > 0) styles |= FontStyles.Bold;
                    if (italicDepth > 0) styles |= FontStyles.Italic;
                    style = new TextStyle(styles, colorDepth > 0 ? colors[colorDepth - 1] : baseStyle.Color, sizeDepth > 0 ? sizes[sizeDepth - 1] : baseStyle.Size);
                    i = end + 1;
                    continue;
                }
            }
            output.Append(c, style);
            i++;
        }
    }

    private enum TagKind { None, Bold, Italic, Color, Size, EndBold, EndItalic, EndColor, EndSize }

    private enum SizeMode { Absolute, Percent, Relative }

    private readonly record struct Tag(TagKind Kind, Color32 Color, float Size, SizeMode Mode)
    {
        /// <summary>
        /// At a current size of 40, "150%" gives 60, "+10" gives 50 and "24" gives 24.
        /// </summary>
        public float SizeOf(float current) => Mode switch
        {
            SizeMode.Percent => current * Size / 100f,
            SizeMode.Relative => current + Size,
            _ => Size,
        };
    }

    /// <summary>
    /// Judges the tag's form alone; whether a closing tag has a partner is left to Parse. On
    /// success end is the index of '&gt;', from which the caller resumes.
    /// </summary>
    private static bool TryReadTag(string text, int start, out int end, out Tag tag)
    {
        tag = default;
        end = -1;
        var limit = Math.Min(text.Length, start + MaxTagLength);
        for (var j = start + 1; j < limit; j++)
        {
            var ch = text[j];
            if (ch == '>') { end = j; break; }
            // A second '<' or a line break means the first was plain text: in "a < b <i>c" the
            // first '<' fails here and the tag is still found later.
            if (ch == '<' || ch == '\n') return false;
        }
        if (end < 0) return false;
        var body = text.AsSpan(start + 1, end - start - 1);
        if (body.Length == 0) return false;
        if (body[0] == '/')
        {
            // The name must match exactly apart from case; "</b >" with a space is not a tag.
            var kind = body[1..] switch
            {
                "b" or "B" => TagKind.EndBold,
                "i" or "I" => TagKind.EndItalic,
                _ when body[1..].Equals("color", StringComparison.OrdinalIgnoreCase) => TagKind.EndColor,
                _ when body[1..].Equals("size", StringComparison.OrdinalIgnoreCase) => TagKind.EndSize,
                _ => TagKind.None,
            };
            tag = new Tag(kind, default, 0, SizeMode.Absolute);
            return kind != TagKind.None;
        }
        var eq = body.IndexOf('=');
        var name = eq < 0 ? body : body[..eq];
        // Without '=' just bold and italic are possible, so a bare <color> or <size> stays as
        // text.
        if (eq < 0)
        {
            var kind = name switch
            {
                "b" or "B" => TagKind.Bold,
                "i" or "I" => TagKind.Italic,
                _ => TagKind.None,
            };
            tag = new Tag(kind, default, 0, SizeMode.Absolute);
            return kind != TagKind.None;
        }
        // Spaces around the value are dropped before the quotes, so <color= "red" > reads as red.
        // The name before '=' is not trimmed.
        var value = Unquote(body[(eq + 1)..].Trim());
        if (name.Equals("color", StringComparison.OrdinalIgnoreCase))
        {
            if (!TryParseColor(value, out var color)) return false;
            tag = new Tag(TagKind.Color, color, 0, SizeMode.Absolute);
            return true;
        }
        if (name.Equals("size", StringComparison.OrdinalIgnoreCase))
        {
            if (!TryParseSize(value, out var size, out var mode)) return false;
            tag = new Tag(TagKind.Size, default, size, mode);
            return true;
        }
        return false;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value)
    {
        // The length test keeps a lone quote mark from serving as both opening and closing quote.
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0]) return value[1..^1];
        return value;
    }

    private static bool TryParseSize(ReadOnlySpan<char> value, out float size, out SizeMode mode)
    {
        size = 0;
        mode = SizeMode.Absolute;
        // The unit goes first, since it decides what a sign means: "+4px" is relative, while
        // "+50%" is a plain 50 percent and "-50%" is refused below for not being positive.
        if (value.EndsWith("%")) { mode = SizeMode.Percent; value = value[..^1]; }
        else if (value.EndsWith("px", StringComparison.OrdinalIgnoreCase)) value = value[..^2];
        if (value.Length == 0) return false;
        if (mode == SizeMode.Absolute && (value[0] == '+' || value[0] == '-')) mode = SizeMode.Relative;
        // The invariant culture keeps the decimal point a '.' on every system. The finite test is
        // needed because float parsing accepts "NaN" and "Infinity", which would spoil later
        // arithmetic.
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out size) || !float.IsFinite(size)) return false;
        // A relative change may be zero or negative, as the clamp in Parse bounds the resulting
        // size.
        return mode == SizeMode.Relative || size > 0f;
    }

    private static bool TryParseColor(ReadOnlySpan<char> value, out Color32 color)
    {
        color = default;
        if (value.Length > 1 && value[0] == '#')
        {
            var hex = value[1..];
            // Parsing as hex alone refuses signs, spaces and values beyond 32 bits; the digit
            // count is checked separately because leading zeros do not show in the number.
            if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v)) return false;
            switch (hex.Length)
            {
                // "#F80" parses to 0xF80 and gives 255, 136, 0, opaque.
                case 3: color = new Color32(Nibble(v >> 8), Nibble(v >> 4), Nibble(v), 255); return true;
                // Four digits are accepted as well, the last one being alpha.
                case 4: color = new Color32(Nibble(v >> 12), Nibble(v >> 8), Nibble(v >> 4), Nibble(v)); return true;
                case 6: color = new Color32((byte)(v >> 16), (byte)(v >> 8), (byte)v, 255); return true;
                case 8: color = new Color32((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v); return true;
                default: return false;
            }
        }
        return TryNamedColor(value, out color);
    }

    /// <summary>
    /// Repeats one hex digit: 8 becomes 0x88, as 8 * 17 = 136, and F becomes 255. The mask drops
    /// the higher digits, so callers need only shift.
    /// </summary>
    private static byte Nibble(uint v) => (byte)((v & 0xF) * 17);

    private static bool TryNamedColor(ReadOnlySpan<char> name, out Color32 color)
    {
        Span<char> lower = stackalloc char[16];
        // This test must precede the lowering, which returns -1 for a buffer that is too small and
        // would make the slice below throw.
        if (name.Length > lower.Length) { color = default; return false; }
        var n = name.ToLowerInvariant(lower);
        (byte r, byte g, byte b)? rgb = lower[..n] switch
        {
            "black" => (0, 0, 0),
            "white" => (255, 255, 255),
            "red" => (255, 0, 0),
            "green" => (0, 255, 0),
            "blue" => (0, 0, 255),
            "yellow" => (255, 255, 0),
            "orange" => (255, 128, 0),
            "purple" => (160, 32, 240),
            "cyan" => (0, 255, 255),
            "magenta" => (255, 0, 255),
            "grey" or "gray" => (128, 128, 128),
            "pink" => (255, 105, 180),
            "brown" => (139, 69, 19),
            _ => null,
        };
        color = rgb is { } c ? new Color32(c.r, c.g, c.b, 255) : default;
        return rgb is not null;
    }
}
