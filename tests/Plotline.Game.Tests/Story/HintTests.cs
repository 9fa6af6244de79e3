/*
 * Runs Hint commands from small stories on the story screen and checks their timing, what they
 * block and when the story goes on. A SetVariable after each hint serves as a marker: its variable
 * turns true only once the block has passed the hint. Most timings are counted in frames, and the
 * button is pressed by invoking its click event. Two states are watched: the overlay's own IsShown
 * and the static Hint.IsShown of the command.
 */
using System.Numerics;
using Plotline.Engine.UI;
using Plotline.Flow.Stories;
using Plotline.Game.Story.Commands;
using Plotline.Game.Story.Managers;

namespace Plotline.Game.Tests.Story;

/// <summary>The hint command on a chapter's story screen, stepped at 60 frames a second.</summary>
public sealed class HintTests
{
    /// <summary>
    /// No command waits between the first marker and the second hint, so the second hint follows as
    /// soon as the first one is over.
    /// </summary>
    private const string TwoHints = """
        flowchart F
        var string pn = "Mira"
        var bool first = false
        var bool second = false
        block Start
          on start
          #1 Hint text: "Tap {$pn}'s phone", picture: icon_diamond
          #2 SetVariable variable: $first, value: true
          #3 Hint text: "Now the wardrobe"
          #4 SetVariable variable: $second, value: true
        """;

    [Fact]
    public void The_card_comes_at_the_end_of_the_fade_and_the_block_goes_on_a_tenth_of_a_second_after_next()
    {
        using var f = new SayFixture(TwoHints);
        var hints = f.Screen.Hints;
        var group = hints.HintCanvas!;
        Assert.True(hints.IsShown);
        Assert.True(Hint.IsShown);

        // The fade: only the group's alpha moves; the card, the backdrop and tap blocking wait for its end.
        var frames = 0;
        var alphaBefore = 0f;
        // The limit of 120 frames keeps the loop from running forever if the card never comes.
        while (!hints.HintUI!.ActiveSelf && frames < 120)
        {
            alphaBefore = group.Alpha;
            Assert.False(hints.Blur!.ActiveSelf);
            Assert.False(group.BlocksRaycasts);
            Assert.False(IsOverHint(f, hints));
            f.Host.StepFrames();
            frames++;
        }
        // Half a second at 60 frames a second is 30 frames. The last alpha seen before the card
        // must be close to 1 but below it, which rules out a card that appears halfway through the
        // fade.
        Assert.InRange(frames, 29, 32);
        Assert.InRange(alphaBefore, 0.9f, 0.999f);
        Assert.Equal(1f, group.Alpha);
        Assert.True(hints.Blur!.ActiveSelf);
        Assert.True(group.Interactable && group.BlocksRaycasts);
        Assert.True(IsOverHint(f, hints));
        Assert.Equal("Tap Mira's phone", hints.hintText!.Text);
        Assert.True(hints.hintPictureHolder!.ActiveSelf);
        Assert.Equal("icon_diamond", hints.hintPicture!.Sprite!.Name);

        // A long wait changes nothing: only the button ends the hint.
        f.Host.StepSeconds(2f);
        Assert.False(f.Flowchart.GetBooleanVariable("first"));

        // The card and backdrop vanish within the click itself, but the block waits for the
        // fade-out: 0.1 s is 6 frames, and up to 8 are accepted.
        hints.ButtonNext!.OnClick.Invoke();
        Assert.False(hints.HintUI.ActiveSelf);
        Assert.False(hints.Blur.ActiveSelf);
        Assert.False(hints.IsShown);
        var hideFrames = f.Host.StepUntil(() => f.Flowchart.GetBooleanVariable("first"), 60);
        Assert.InRange(hideFrames, 6, 8);
        Assert.False(IsOverHint(f, hints));

        // The next hint shows without a picture, and one tap ends it once.
        f.Host.StepUntil(() => hints.HintUI.ActiveSelf, 60);
        Assert.Equal("Now the wardrobe", hints.hintText.Text);
        Assert.False(hints.hintPictureHolder.ActiveSelf);
        hints.ButtonNext.OnClick.Invoke();
        f.Host.StepSeconds(0.5f);
        Assert.True(f.Flowchart.GetBooleanVariable("second"));
        // An execution count of 1 shows that the finished hint did not continue the block twice.
        Assert.Equal(1, f.Flowchart.FindCommand(2)!.ExecutionCount);
        Assert.Equal(1, f.Flowchart.FindCommand(4)!.ExecutionCount);
        Assert.False(Hint.IsShown);
        Assert.Equal(0f, hints.HintCanvas!.Alpha);
    }

    [Fact]
    public void A_hint_reached_while_another_waits_goes_on_at_once_and_leaves_the_card_as_it_is()
    {
        const string story = """
            flowchart F
            var bool first = false
            var bool second = false
            block Start
              on start
              #1 Hint text: "First"
              #2 SetVariable variable: $first, value: true
            block Other
              on message other
              #3 Hint text: "Second"
              #4 SetVariable variable: $second, value: true
            """;
        using var f = new SayFixture(story);
        var hints = f.Screen.Hints;
        // Longer than the half-second fade, so the first card is fully up before the second hint
        // is reached.
        f.Host.StepSeconds(0.6f);

        f.Flowchart.SendFlowchartMessage("other");
        // The message starts the other block while Start still waits at its hint. The second hint
        // does not queue: its block goes on within two frames.
        f.Host.StepFrames(2);
        Assert.True(f.Flowchart.GetBooleanVariable("second"));
        // The two states part here: the command's static flag is already cleared, while the
        // overlay stays up with the first text and still waits for its button.
        Assert.False(Hint.IsShown);
        Assert.Equal("First", hints.hintText!.Text);
        Assert.True(hints.IsShown);
        Assert.False(f.Flowchart.GetBooleanVariable("first"));

        hints.ButtonNext!.OnClick.Invoke();
        f.Host.StepSeconds(0.3f);
        Assert.True(f.Flowchart.GetBooleanVariable("first"));
        Assert.Equal(1, f.Flowchart.FindCommand(2)!.ExecutionCount);
    }

    /// <summary>
    /// The phrase leaves its speaker and type in static fields of NovelSayCommand. The hint must
    /// set them back to null, so that the next phrase is not compared with one from before the
    /// hint.
    /// </summary>
    [Fact]
    public void A_hint_forgets_the_previous_phrase_so_the_next_one_is_staged_afresh()
    {
        const string story = """
            flowchart F
            block Start
              on start
              #1 NovelSay speaker: kai, noSave: true, storyText: "Hi."
              #2 Hint text: "Tip"
            """;
        using var f = new SayFixture(story);
        f.StepUntilShown(1);
        f.TapThrough();
        f.Host.StepUntil(() => f.Screen.Hints.IsShown, 120);
        Assert.Null(NovelSayCommand.PreviousSpeaker);
        Assert.Null(NovelSayCommand.PreviousPhraseType);
    }

    [Fact]
    public void A_story_without_hint_text_does_not_load()
    {
        // A missing text is refused when the story loads, not when the command runs.
        var loaded = StoryLoader.Load("flowchart F\nblock B\n  #1 Hint picture: icon_diamond\n", "hint.story", GameCommands.Registry);
        Assert.False(loaded.Succeeded);
        Assert.Contains(loaded.Errors, e => e.ToString().Contains("text"));

        var badPicture = StoryLoader.Load("flowchart F\nblock B\n  #1 Hint text: Hi, picture: no_such_picture\n", "hint.story", GameCommands.Registry);
        Assert.Contains(badPicture.Errors, e => e.ToString().Contains("hint.story:3") && e.ToString().Contains("no_such_picture"));
    }

    // What a tap in the middle of the screen would reach: the hint overlay or the story under it.
    private static bool IsOverHint(SayFixture f, HintsManager hints)
    {
        // The raycast may hit a child such as the button, so the parents are walked up until the
        // overlay's root turns up. No hit at all gives false.
        var hit = EventSystem.Current.Raycast(new Vector2(540, 400));
        for (var t = hit?.Object.Transform; t is not null; t = t.Parent)
            if (t == hints.Transform) return true;
        return false;
    }
}
