/*
 * Runs LevelStartEvent, LevelCompleteEvent and PhoneRing from small story texts and checks what
 * each one reports or shows and that the story then moves on. Most tests end the block with a
 * SetVariable on $after, so that variable turns true only if the commands before it let the block
 * continue. Analytics reports are caught by subscribing to the static event bus after the fixture
 * exists and before the block is executed. The phone tests step the host frame by frame, while the
 * last test only loads a story through the registry and never runs it.
 */
using Plotline.Engine.Logging;
using Plotline.Flow.Stories;
using Plotline.Game.Foundation.Events;

namespace Plotline.Game.Tests.Story;

/// <summary>The level markers and the phone ring, run from story text on a chapter's story screen.</summary>
public sealed class SmallCommandsTests
{
    [Theory]
    [InlineData("", "")]
    [InlineData("  description: \"Chapter 1\"\n", "Chapter 1")]
    public void Level_markers_report_the_block_description_and_go_on(string descriptionLine, string expected)
    {
        // The description line carries its own line break, so the empty case leaves the block
        // without a description instead of adding a blank line. The markers must then report an
        // empty string, not null.
        var story = "flowchart F\nvar bool after = false\nblock B\n" + descriptionLine +
                    "  #1 LevelStartEvent\n  #2 LevelCompleteEvent\n  #3 SetVariable variable: $after, value: true\n";
        using var f = new SayFixture(story);
        var reports = new List<(AnalyticsEventType, string)>();
        EventsManager.AnalyticEventBus.SubscribeEvent(AnalyticsEventType.LevelStart, (string level) => reports.Add((AnalyticsEventType.LevelStart, level)));
        EventsManager.AnalyticEventBus.SubscribeEvent(AnalyticsEventType.LevelComplete, (string level) => reports.Add((AnalyticsEventType.LevelComplete, level)));
        f.Flowchart.ExecuteBlock("B");

        // No frame is stepped between ExecuteBlock and these checks, so both markers and the
        // SetVariable have to finish inside that one call.
        Assert.Equal([(AnalyticsEventType.LevelStart, expected), (AnalyticsEventType.LevelComplete, expected)], reports);
        Assert.True(f.Flowchart.GetBooleanVariable("after"));
    }

    [Fact]
    public void A_report_that_fails_is_logged_and_the_story_goes_on()
    {
        using var f = new SayFixture("flowchart F\nvar bool after = false\nblock B\n  #1 LevelStartEvent\n  #2 SetVariable variable: $after, value: true\n");
        // The subscriber throws while the marker is reporting. The exception must end up as an
        // Error entry that holds both the event name and the exception's message, and must not
        // escape from ExecuteBlock.
        EventsManager.AnalyticEventBus.SubscribeEvent(AnalyticsEventType.LevelStart, (string _) => throw new IOException("disk full"));
        f.Flowchart.ExecuteBlock("B");

        Assert.True(f.Flowchart.GetBooleanVariable("after"));
        Assert.Contains(f.Host.Engine.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("LevelStart") && e.Message.Contains("disk full"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_phone_ring_goes_on_two_and_a_half_seconds_after_it_started_whatever_the_animation_does(bool withAnimator)
    {
        const string story = "flowchart F\nvar bool after = false\nblock B\n  #1 PhoneRing\n  #2 SetVariable variable: $after, value: true\n";
        using var f = new SayFixture(story);
        var phone = f.Screen.Phone;
        // The animator has to be removed before the block runs, because PhoneRing reads the phone
        // at that moment. Without one the phone object stays inactive, yet the wait must last just
        // as long.
        if (!withAnimator) phone.animator = null;
        f.Flowchart.ExecuteBlock("B");

        Assert.Equal(withAnimator, phone.SceneObject.ActiveSelf);
        // Two and a half seconds are 150 frames at 60 a second, so the accepted range leaves room
        // for one frame less or two more. The limit of 400 only stops a story that never goes on.
        var frames = f.Host.StepUntil(() => f.Flowchart.GetBooleanVariable("after"), 400);
        Assert.InRange(frames, 149, 152);
    }

    [Fact]
    public void The_phone_icon_stays_through_the_call_and_goes_with_the_first_line_that_is_not_on_the_phone()
    {
        const string story = """
            flowchart F
            block B
              #1 PhoneRing
              #2 NovelSay phraseType: Phone, speaker: mom, noSave: true, storyText: "Dinner at seven!"
              #3 NovelSay phraseType: Phone, speaker: heroine, noSave: true, storyText: "Got it, Mom."
              #4 NovelSay phraseType: Narrator, noSave: true, storyText: "She hangs up."
              #5 NovelSay phraseType: Verbal, speaker: kai, noSave: true, storyText: "Who was that?"
            """;
        using var f = new SayFixture(story);
        var phone = f.Screen.Phone.SceneObject;
        f.Flowchart.ExecuteBlock("B");
        var shown = new List<bool>();
        // The icon is sampled while each phrase is on screen, before its tap. Phrases 2 and 3 are
        // phone lines and keep it; narrator phrase 4 removes it, and phrase 5 shows that it does
        // not come back.
        foreach (var id in new[] { 2, 3, 4, 5 })
        {
            f.StepUntilShown(id);
            shown.Add(phone.ActiveSelf);
            f.TapThrough();
        }
        Assert.Equal([true, true, false, false], shown);
    }

    [Fact]
    public void The_markers_and_the_ring_load_by_their_story_names_and_summarise_what_they_do()
    {
        var loaded = StoryLoader.Load("flowchart F\nblock B\n  description: \"Chapter 2\"\n  #1 LevelStartEvent\n  #2 PhoneRing\n  #3 LevelCompleteEvent\nblock C\n  #4 LevelStartEvent\n",
            "markers.story", GameCommands.Registry);
        Assert.True(loaded.Succeeded, string.Join("\n", loaded.Errors));
        // Flattening keeps block order and then command order, so index 0 is the marker in the
        // described block B and index 3 the one in block C, which has no description.
        var commands = loaded.Story!.Blocks.SelectMany(b => b.CommandList).ToList();

        Assert.Equal(["LevelStartEvent", "PhoneRing", "LevelCompleteEvent", "LevelStartEvent"], commands.Select(c => c.CommandName));
        Assert.Equal("level \"Chapter 2\"", commands[0].GetSummary());
        Assert.Contains("no description", commands[3].GetSummary());
    }
}
