/*
 * Checks that BasketballFlowchartAdapter turns the end of each throw into a message the story can
 * act on. The fixture's callback sets up a match, loads a small story and gives its flowchart to
 * the adapter; the test then plays three rounds and reads two counters that the story's blocks
 * have written.
 */
using Plotline.Engine.Scenes;
using Plotline.Flow;
using Plotline.Flow.Stories;
using Plotline.Game.Minigames.Basketball;

namespace Plotline.Game.Tests.Minigames.Basketball;

public sealed class BasketballFlowchartAdapterTests : IDisposable
{
    // Each round's block appends its number to "seen" and notes whether the throw scored.
    private const string Story = """
        flowchart Duel
        var int seen = 0
        var int hits = 0
        shared var bool lastThrowHit = false
        block One
          on message endRound1
          #1 SetVariable variable: $seen, value: "seen * 10 + 1"
          #2 If condition: lastThrowHit
          #3   SetVariable variable: $hits, op: +=, value: 1
          #4 End
        block Two
          on message endRound2
          #5 SetVariable variable: $seen, value: "seen * 10 + 2"
          #6 If condition: lastThrowHit
          #7   SetVariable variable: $hits, op: +=, value: 10
          #8 End
        block Three
          on message endRound3
          #9 SetVariable variable: $seen, value: "seen * 10 + 3"
        """;

    private readonly MatchFixture _fixture;
    private Flowchart _flowchart = null!;

    public BasketballFlowchartAdapterTests()
    {
        _fixture = new MatchFixture(m =>
        {
            m.Initialize("Mira", 800);
            var loaded = StoryLoader.Load(Story, "duel.story", GameCommands.Registry);
            Assert.Empty(loaded.Errors);
            _flowchart = Flowchart.Create(loaded.Story!);
            new SceneObject("Adapter").AddComponent<BasketballFlowchartAdapter>().flowchart = _flowchart;
        });
    }

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void The_end_of_each_throw_reaches_the_story_as_endRound_and_its_number_in_order()
    {
        _fixture.Host.StepFrames(2);
        _fixture.PlayRound(hit: true);
        _fixture.Host.StepFrames(2);
        _fixture.PlayRound(hit: false);
        _fixture.Host.StepFrames(2);
        _fixture.PlayRound(hit: true);
        _fixture.Host.StepFrames(2);

        // Each block multiplies seen by 10 and adds its number: 0 becomes 1, then 12, then 123. A
        // lost, repeated or swapped message would leave other digits.
        Assert.Equal(123, _flowchart.GetIntegerVariable("seen"));
        // Round 1 scored, round 2 did not: each block read its own throw.
        Assert.Equal(1, _flowchart.GetIntegerVariable("hits"));
    }
}
