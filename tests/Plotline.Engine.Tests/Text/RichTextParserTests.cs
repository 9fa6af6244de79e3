/*
 * Checks how tagged text is split into styled runs. Describe writes a parsed result as one short
 * string, so each case is just an input beside the runs expected from it. The remaining tests
 * switch tags off, change the base style, and feed in deep nesting and random text to see that
 * nothing throws.
 */
using Plotline.Engine.Text;

namespace Plotline.Engine.Tests.Text;

public sealed class RichTextParserTests
{
    /// <summary>
    /// Size 36 matters to the cases: 50% gives 18, +4 gives 40, and -50 would fall below zero and
    /// ends at 1. Describe leaves this size out of its output.
    /// </summary>
    private static readonly TextStyle Base = new(FontStyles.Normal, null, 36f);

    // Runs are written as text[flags]: b bold, i italic, #RRGGBBAA colour, sN size (only when not 36).
    public static TheoryData<string, string> Cases => new()
    {
        { "plain", "plain" },
        { "a<b>b</b>c", "a / b[b] / c" },
        { "<i>x</i>y", "x[i] / y" },
        { "<b><i>bi</i>b</b>", "bi[bi] / b[b]" },
        { "<B>x</B>", "x[b]" },
        { "<color=#FF0000>r</color>", "r[#FF0000FF]" },
        { "<color=red>r</color>", "r[#FF0000FF]" },
        { "<color=#0f08>r</color>", "r[#00FF0088]" },
        { "<color=\"#00ff00\">g</color>", "g[#00FF00FF]" },
        { "<color=red>a<color=blue>b</color>c</color>", "a[#FF0000FF] / b[#0000FFFF] / c[#FF0000FF]" },
        { "<size=40>s</size>n", "s[s40] / n" },
        { "<size=50%>s</size>", "s[s18]" },
        { "<size=+4>s</size>", "s[s40]" },
        { "<size=-50>s</size>", "s[s1]" },
        { "<b>unclosed", "unclosed[b]" },
        { "<b>Привет</b>, мир", "Привет[b] / , мир" },
        // Anything that is not a well-formed known tag stays as typed.
        { "a<unknown>b", "a<unknown>b" },
        { "a<b", "a<b" },
        { "1 < 2 > 0", "1 < 2 > 0" },
        { "<>", "<>" },
        { "</b>x", "</b>x" },
        { "<color=#zzz>x</color>", "<color=#zzz>x</color>" },
        { "<color=nocolour>x", "<color=nocolour>x" },
        { "<size=abc>x", "<size=abc>x" },
        { "<size=0>x", "<size=0>x" },
        { "<b foo>x", "<b foo>x" },
        { "<b\n>x", "<b\n>x" },
        { "<b>a</i>b</b>", "a</i>b[b]" },
        { "<<b>x</b>", "< / x[b]" },
    };

    /// <summary>
    /// Styles nest like a stack, so closing blue inside red brings red back, and an unclosed tag
    /// lasts to the end of the text. Short colours double each digit: #0f08 becomes 00FF0088. A
    /// closing tag that does not match the innermost open one stays as text, as &lt;/i&gt; does
    /// inside &lt;b&gt;.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Parses_tags_into_runs_and_keeps_bad_tags_as_text(string input, string expected)
    {
        var parsed = RichTextParser.Parse(input, Base);
        Assert.Equal(expected, Describe(parsed));
    }

    [Fact]
    public void Without_rich_text_every_character_is_visible()
    {
        var parsed = RichTextParser.Parse("<b>x</b>", Base, richText: false);
        Assert.Equal("<b>x</b>", Describe(parsed));
    }

    [Fact]
    public void Base_style_applies_outside_tags_and_tags_add_to_it()
    {
        var parsed = RichTextParser.Parse("a<i>b</i>", new TextStyle(FontStyles.Bold, null, 20f));
        // The italic run is "bi" because the tag adds to the bold base instead of replacing it.
        // The size shows up since 20 is not the 36 that Describe hides.
        Assert.Equal("a[b s20] / b[bi s20]", Describe(parsed));
    }

    [Fact]
    public void Deep_nesting_and_long_inputs_do_not_throw()
    {
        // Gives 300 open tags and no closing one. Checking the last character shows that the text
        // after them is still reached.
        var deep = string.Concat(Enumerable.Repeat("<b><color=red><size=+1>", 100)) + "x";
        var parsed = RichTextParser.Parse(deep, Base);
        Assert.Equal('x', parsed[parsed.Length - 1]);
        // The fixed seed repeats the same 500 inputs on each run, so a failure can be reproduced.
        var random = new Random(7);
        // Mostly characters that occur in tags, which makes near-tags far more likely than random
        // letters would.
        var alphabet = "<>/=#bicolorsize%+-\"' abc";
        for (var i = 0; i < 500; i++)
        {
            // Lengths run from 0 to 39, so the empty string can come up too. The test makes no
            // claim about the result, only that Parse returns.
            var chars = new char[random.Next(0, 40)];
            for (var j = 0; j < chars.Length; j++) chars[j] = alphabet[random.Next(alphabet.Length)];
            RichTextParser.Parse(new string(chars), Base);
        }
    }

    /// <summary>
    /// Writes each run as its text plus flags in a fixed order: weight, colour, size. A bold red
    /// run "x" at size 40 becomes "x[b #FF0000FF s40]", and a run with no flags gets no brackets.
    /// </summary>
    private static string Describe(ParsedText parsed)
    {
        var parts = new List<string>();
        for (var i = 0; i < parsed.Runs.Count; i++)
        {
            var style = parsed.Runs[i].Style;
            var flags = new List<string>();
            var weight = (style.IsBold ? "b" : "") + (style.IsItalic ? "i" : "");
            if (weight.Length > 0) flags.Add(weight);
            // Matches only when a colour is set; a run without one shows none, rather than some
            // default.
            if (style.Color is { } c) flags.Add($"#{c.R:X2}{c.G:X2}{c.B:X2}{c.A:X2}");
            // The invariant culture keeps a decimal point in fractional sizes whatever the
            // machine's settings.
            if (style.Size != 36f) flags.Add("s" + style.Size.ToString(System.Globalization.CultureInfo.InvariantCulture));
            parts.Add(parsed.RunText(i) + (flags.Count > 0 ? "[" + string.Join(" ", flags) + "]" : ""));
        }
        return string.Join(" / ", parts);
    }
}
