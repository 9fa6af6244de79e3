/*
 * Plays one short or one very long phrase through the story screen and checks the size of the
 * speech bubble around it. The bubble's bottom edge is noted before the block runs and compared
 * afterwards, so growth may only go upwards. The second test compares the font size that
 * TextFit.Measure works out with the one the live label ended up with.
 */
using Plotline.Engine.UI;
using Plotline.Game.Story.Novel;

namespace Plotline.Game.Tests.Story;

/// <summary>Bubbles as tall as their phrases: growing upwards from a fixed bottom, then setting a long text smaller.</summary>
public sealed class BubbleFitTests
{
    private const string Short = "Hey! You look lost. New here?";

    // 470 characters: more than the tallest bubble holds at the normal size.
    private static readonly string Long = string.Join(" ", Enumerable.Repeat(
        "I waited by the window for an hour, watching the rain and the buses and the people with umbrellas, and thinking about what you said.", 4))[..469] + ".";

    /// <summary>
    /// The phrase is put in quotes unescaped, so the text must not contain a double quote.
    /// </summary>
    private static string Story(string text) => $"flowchart F\nblock B\n  #1 NovelSay phraseType: Verbal, speaker: kai, noSave: true, storyText: \"{text}\"\n";

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_phrase_fits_its_bubble_which_keeps_its_bottom_and_its_name_plate_on_top(bool longPhrase)
    {
        using var f = new SayFixture(Story(longPhrase ? Long : Short));
        var bubble = f.Screen.Bubbles.verbalNpc!;
        var bottom = bubble.SceneObject.RectTransform!.WorldRect.YMin;
        f.Flowchart.ExecuteBlock("B");
        f.StepUntilShown(1);
        f.Host.StepFrames(2);

        var rect = bubble.SceneObject.RectTransform!.WorldRect;
        var text = bubble.StoryLabel!;
        Assert.Equal(bottom, rect.YMin, 1);
        // Half a unit of slack absorbs rounding in the layout.
        Assert.True(text.GetPreferredHeight(rect.Width) <= rect.Height + 0.5f, $"the text needs {text.GetPreferredHeight(rect.Width)} of a bubble {rect.Height} tall");
        if (longPhrase)
        {
            // The long phrase must use both means: a bubble at least one unit above the minimum
            // height, and a font at least one size below normal.
            Assert.InRange(rect.Height, TextFit.Bubble.MinHeight + 1, TextFit.Bubble.MaxHeight);
            Assert.InRange(text.FontSize, TextFit.Bubble.MinFontSize, TextFit.Bubble.FontSize - 1);
        }
        else
        {
            Assert.Equal(TextFit.Bubble.MinHeight, rect.Height, 1);
            Assert.Equal(TextFit.Bubble.FontSize, text.FontSize);
        }
        // The plate is the name label's parent. Its centre must lie within 10 units of the
        // bubble's top edge, so it has to move up as the bubble grows.
        var plate = bubble.NameLabel!.Transform.Parent!.SceneObject.RectTransform!.WorldRect;
        Assert.InRange(plate.Center.Y, rect.YMax - 10, rect.YMax + 10);
    }

    [Fact]
    public void The_measure_for_the_check_agrees_with_the_bubble_on_screen()
    {
        using var f = new SayFixture(Story(Long));
        f.Flowchart.ExecuteBlock("B");
        f.StepUntilShown(1);
        f.Host.StepFrames(2);
        var label = f.Screen.Bubbles.verbalNpc!.StoryLabel!;

        var measured = TextFit.Measure(Long, TextFit.Bubble);
        Assert.Equal(label.FontSize, measured.FontSize);
        // Shrunk but not too long: the text needs a smaller font, yet still fits with it.
        Assert.True(measured.Shrunk);
        Assert.False(measured.TooLong);
    }
}
