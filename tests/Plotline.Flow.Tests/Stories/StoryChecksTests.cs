/*
 * Runs StoryChecks over small stories that load properly but may have faults in their flow: blocks
 * nobody starts, paths that lead nowhere, messages without a listener, variables never read, menus
 * that are too long. Check loads the texts and turns the findings into strings, and AssertFindings
 * compares them in order with the expected beginnings. Clean stories matter as much as faulty ones
 * here, since they guard against false alarms.
 */
using Plotline.Flow.Stories;
using Plotline.Flow.Tests.Support;

namespace Plotline.Flow.Tests.Stories;

/// <summary>What the checks find in small stories: each finding as "line: message start" (warnings say so).</summary>
public sealed class StoryChecksTests
{
    /// <summary>
    /// The texts become s0.story, s1.story and so on, and are checked together, so one file can
    /// answer a message sent by another.
    /// </summary>
    private static List<string> Check(params string[] texts)
    {
        var stories = texts.Select((t, i) => FlowFixture.LoadStoryFile(t, $"s{i}.story")).ToList();
        return StoryChecks.Run(stories, FlowFixture.Registry).Select(e => e.ToString()).ToList();
    }

    /// <summary>
    /// Expected entries leave out the file name and may stop part way through the message. The file
    /// is taken to be s0.story, so a finding in a second file fails the comparison.
    /// </summary>
    private static void AssertFindings(IReadOnlyList<string> expected, IReadOnlyList<string> found)
    {
        // The count is compared first, so an extra finding fails and the loop below can index both
        // lists.
        Assert.True(expected.Count == found.Count, "found:\n" + string.Join("\n", found));
        for (var i = 0; i < expected.Count; i++)
            Assert.True(found[i].StartsWith("s0.story:" + expected[i], StringComparison.Ordinal), $"expected \"{expected[i]}\", found:\n{string.Join("\n", found)}");
    }

    /// <summary>
    /// Gathers the ways a path may properly end or go on: a choice with a target, an If whose two
    /// branches both lead on, a scene load, a Return to a waiting caller, and a block started by a
    /// message. The score is read by the conditions, and "later" has a listener.
    /// </summary>
    [Fact]
    public void A_story_whose_every_path_leads_on_has_no_findings()
    {
        AssertFindings([], Check("""
            flowchart Main
            var int score = 0
            block Start
              on start
              #1 SetVariable variable: $score, op: +=, value: 1
              #2 Choice text: A, target: A
              #3 Choice text: B, target: B
            block A
              #4 If condition: "score > 1"
              #5   EndStory ending: good
              #6 Else
              #7   CallBlock target: B
              #8 End
            block B
              #9 CallBlock target: Ask, mode: WaitUntilFinished
              #10 SendMessage message: later
              #11 LoadScene scene: Home
            block Ask
              #12 If condition: "score == 0"
              #13   Return
              #14 End
            block Later
              on message later
              #15 Probe
            """));
    }

    public static TheoryData<string, string[]> Findings => new()
    {
        {
            "block Start\n  on start\n  #1 EndStory\nblock Lost\n  #2 EndStory",
            ["5: warning: block \"Lost\" is never started: it has no \"on …\" trigger and no CallBlock or choice leads to it"]
        },
        {
            "block Start\n  on start\n  #1 SendMessage message: nobody\n  #2 EndStory",
            ["4: warning: no block listens to message \"nobody\", so sending it starts nothing"]
        },
        {
            "block Start\n  on start\n  #1 Choice text: Wave\n  #2 Choice text: Go, target: Start",
            ["4: warning: the choice \"Wave\" leads nowhere: it has no targetBlock"]
        },
        {
            "block Start\n  on start\n  #1 Return\n  #2 EndStory",
            ["2: warning: block \"Start\" can stop (line 4) without leading anywhere", "4: warning: this Return can never reach a caller"]
        },
        {
            "block Start\n  on start\n  #1 Probe",
            ["2: warning: block \"Start\" can reach its end without leading anywhere"]
        },
        {
            // Only one branch leads on; the If has no Else, so a run can skip it.
            "var bool met = false\nblock Start\n  on start\n  #1 If condition: met\n  #2   CallBlock target: Start\n  #3 End",
            ["3: warning: block \"Start\" can reach its end without leading anywhere"]
        },
        {
            // Both branches lead on; a Stop after them is never reached unled.
            "var bool met = false\nblock Start\n  on start\n  #1 If condition: met\n  #2   CallBlock target: Start\n  #3 Else\n  #4   EndStory\n  #5 End\n  #6 Stop",
            []
        },
        {
            "var bool met = false\nblock Start\n  on start\n  #1 If condition: met\n  #2   Stop\n  #3 End\n  #4 EndStory",
            ["3: warning: block \"Start\" can stop (line 6) without leading anywhere"]
        },
        {
            // The end of a waited-on block goes back to its caller, and a block a message starts runs beside the story.
            "block Start\n  on start\n  #1 CallBlock target: Side, mode: WaitUntilFinished\n  #2 EndStory\nblock Side\n  #3 Probe\nblock Heard\n  on message ping\n  #4 Probe",
            []
        },
        {
            "block Start\n  on start\n  #1 CallBlock target: Ask, mode: WaitUntilFinished\n  #2 EndStory\nblock Ask\n  #3 Choice text: Yes, target: Start\n  #4 Choice text: No, target: Start",
            ["7: warning: block \"Ask\" is waited on (CallBlock on line 4) but shows a choice: the caller goes on as soon as the options are up"]
        },
        {
            "var int score = 0\nvar int shown = 0\nshared var int fromGame = 0\nblock Start\n  on start\n  #1 SetVariable variable: $score, op: +=, value: 1\n  #2 SetVariable variable: $shown, value: 1\n  #3 SetVariable variable: $fromGame, value: 1\n  #4 Probe text: \"{$shown}\"\n  #5 EndStory",
            ["7: warning: variable \"score\" is set but never read"]
        },
        {
            "block Start\n  on start\n" + string.Concat(Enumerable.Range(1, 9).Select(i => $"  #{i} Choice text: O{i}, target: Start\n")),
            ["4: this menu can ask for 9 options, but a menu dialog shows at most 8; the options after the 8th would be lost"]
        },
        {
            // Options in exclusive branches: the largest branch counts (5 + 4 > 8), the smaller would fit (5 + 3).
            "var bool met = false\nblock Start\n  on start\n" + string.Concat(Enumerable.Range(1, 5).Select(i => $"  #{i} Choice text: O{i}, target: Start\n")) +
            "  #6 If condition: met\n  #7 Choice text: A, target: Start\n  #8 Choice text: B, target: Start\n  #9 Choice text: C, target: Start\n" +
            "  #10 Else\n  #11 Choice text: D, target: Start\n  #12 Choice text: E, target: Start\n  #13 Choice text: F, target: Start\n  #14 Choice text: G, target: Start\n  #15 End",
            ["5: this menu can ask for 9 options"]
        },
    };

    [Theory]
    [MemberData(nameof(Findings))]
    public void Each_fault_gives_its_finding(string body, string[] expected)
    {
        AssertFindings(expected, Check("flowchart Main\n" + body + "\n"));
    }

    [Fact]
    public void A_message_sent_in_one_file_may_start_a_block_of_another_unless_it_is_sent_locally()
    {
        var sender = "flowchart Sender\nblock Start\n  on start\n  #1 SendMessage message: ping\n  #2 SendMessage message: ping, scope: Local\n  #3 EndStory\n";
        var listener = "flowchart Listener\nblock Heard\n  on message ping\n  #1 Probe\n";

        AssertFindings(["5: warning: no block listens to message \"ping\" in this flowchart"], Check(sender, listener));
    }

    [Fact]
    public void Names_the_game_uses_are_neither_unreachable_nor_unread()
    {
        // A registry of its own, because the two names added below would otherwise change what the
        // shared FlowFixture.Registry lets through in other tests.
        var registry = CommandRegistry.CreateWithBuiltIns();
        registry.Conventions.AddBlockStartedByName("Store");
        registry.Conventions.AddVariableUsedByName("pn");
        // Without the two conventions this story would earn two warnings: Store has no trigger or
        // caller, and pn is set but never read.
        var story = StoryLoader.Load("flowchart Main\nvar string pn = \"\"\nblock Store\n  #1 SetVariable variable: $pn, value: Mira\n  #2 LoadScene scene: Store\n", "s0.story", registry).Story!;

        Assert.Empty(StoryChecks.Run([story], registry));
    }
}
