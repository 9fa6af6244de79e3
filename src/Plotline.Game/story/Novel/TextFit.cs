using System.Text;
using Plotline.Engine.Text;
using Plotline.Engine.UI;

namespace Plotline.Game.Story.Novel;

/// <summary>
/// How the story screen's boxes grow with their text: a box is as tall as its text needs, from its smallest height
/// up to its largest; a text that needs more is set smaller, step by step, down to a size that still reads well.
/// Only a text too long even at that size makes the box grow past its largest height (the story check warns of those).
/// The same measure serves the screen and the check, so what the check says is what the player gets.
/// </summary>
public static class TextFit
{
    public const float FontStep = 2f;

    /// <summary>A dialogue bubble: 960 wide, 330 to 500 tall, text at 42 and never under 32.</summary>
    public static readonly TextBox Bubble = new(960f, 60f, 60f, 40f, 56f, 330f, 500f, 42f, 32f);

    /// <summary>A choice button: 880 wide, 100 tall for one line and up to 196 (three lines), text at 38 and never under 30.
    /// The button's art ends above its rect's bottom (its shadow), so the text keeps more room below than above.</summary>
    public static readonly TextBox Option = new(880f, 48f, 48f, 16f, 26f, 100f, 196f, 38f, 30f);

    /// <summary>A premium choice button: the price mark takes the right of the button.</summary>
    public static readonly TextBox PremiumOption = Option with { MarginRight = 250f };

    /// <summary>A choice button in a crowded menu: 84 tall for one line, text at 34 (never under 30), up to three lines. The
    /// margins stay: the button's art has its own edge inside its rect.</summary>
    public static TextBox Compact(TextBox option) =>
        option with { MinHeight = 84f, MaxHeight = 176f, FontSize = 34f, MinFontSize = 30f };

    /// <summary>Sets the label's font size for its text in <paramref name="box"/> and returns the box height to use.</summary>
    public static Fitting Fit(Label label, in TextBox box)
    {
        ArgumentNullException.ThrowIfNull(label);
        var size = box.FontSize;
        while (true)
        {
            label.FontSize = size;
            var height = label.GetPreferredHeight(box.Width);
            if (height <= box.MaxHeight) return new Fitting(size, MathF.Max(box.MinHeight, height), size < box.FontSize, false);
            if (size - FontStep < box.MinFontSize - 0.01f) return new Fitting(size, height, size < box.FontSize, true);
            size -= FontStep;
        }
    }

    /// <summary>The same fitting for a text alone (rich text as the label reads it), for the checks; no label is touched.</summary>
    public static Fitting Measure(string text, in TextBox box, FontStyles style = FontStyles.Normal)
    {
        var layout = new TextLayout();
        var inner = MathF.Max(0f, box.Width - box.MarginLeft - box.MarginRight);
        var size = box.FontSize;
        while (true)
        {
            var parsed = RichTextParser.Parse(text, new TextStyle(style, null, size));
            layout.Build(parsed, new TextSettings(Font.Default, inner, 0f, TextAlignment.TopLeft), rasterize: false);
            var height = layout.Height + box.MarginTop + box.MarginBottom;
            if (height <= box.MaxHeight) return new Fitting(size, MathF.Max(box.MinHeight, height), size < box.FontSize, false);
            if (size - FontStep < box.MinFontSize - 0.01f) return new Fitting(size, height, size < box.FontSize, true);
            size -= FontStep;
        }
    }

    /// <summary>
    /// A story text as the writer will show it, for measuring: "{p}" starts a new line, a variable stands in as a long
    /// name, and the writer's other tags ("{w}", "{w=N}", "{s=N}", "{/s}") take no room.
    /// </summary>
    public static string AsShown(string storyText)
    {
        var shown = new StringBuilder(storyText.Length);
        var i = 0;
        while (i < storyText.Length)
        {
            var c = storyText[i];
            var close = c == '{' ? storyText.IndexOf('}', i + 1) : -1;
            if (close < 0)
            {
                shown.Append(c);
                i++;
                continue;
            }
            var tag = storyText.AsSpan(i + 1, close - i - 1);
            if (tag.SequenceEqual("p")) shown.Append('\n');
            else if (tag.Length > 1 && tag[0] == '$') shown.Append("Alexandria");
            else if (!(tag.SequenceEqual("w") || tag.SequenceEqual("/s") || (tag.Length > 2 && tag[1] == '=' && tag[0] is 's' or 'w')))
                shown.Append(storyText, i, close - i + 1);
            i = close + 1;
        }
        return shown.ToString();
    }
}
