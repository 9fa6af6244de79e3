/*
 * Exercises the Invoke story command twice over: at run time, where a block calls methods on
 * components of scene objects, and at load time, where fields that don't fit the component are
 * turned into errors. The Scoreboard and Player behaviours at the end are the call targets. They
 * record what reached them, and the tests compare those records with the Journal and Errors
 * gathered by the fixture. A wrong type, method or argument stops at loading, while a missing
 * scene object shows up only when the block runs.
 */
using Plotline.Engine.Scenes;
using Plotline.Flow.Stories;
using Plotline.Flow.Tests.Support;

namespace Plotline.Flow.Tests.Runtime;

public sealed class InvokeTests : FlowFixture
{
    [Fact]
    public void Invoke_calls_a_public_method_of_the_named_object_with_constant_arguments()
    {
        var board = new SceneObject("Gym").AddComponent<Scoreboard>();
        // A second Scoreboard, so the component type alone does not single out a target; the calls
        // are checked on the one attached to Gym.
        new SceneObject("OtherGym").AddComponent<Scoreboard>();
        var opponent = new SceneObject("Alex").AddComponent<Player>();
        var flowchart = CreateFlowchart("""
            flowchart Main
            block Start
              #1 Invoke object: Gym, component: Scoreboard, method: NextScore
              #2 Invoke object: Gym, component: Scoreboard, method: SetScore
                 args: [7, "final", true, 0.5, "High"]
              #3 Invoke object: Gym, component: Scoreboard, method: SetOpponent, args: ["Alex"]
              #4 Probe tag: after
            """);

        flowchart.ExecuteBlock("Start");

        // SetOpponent adds nothing to Calls, so these two entries come from #1 and #2, in that
        // order.
        Assert.Equal(new[] { "next", "set 7 final True 0.5 High" }, board.Calls.Take(2));
        // The argument was the text "Alex"; it has to arrive as the Player component on the object
        // of that name.
        Assert.Same(opponent, board.Opponent);
        Assert.Contains("enter after", Journal);
    }

    [Fact]
    public void Without_an_object_name_the_first_component_of_the_type_is_called()
    {
        var board = new SceneObject("Anywhere").AddComponent<Scoreboard>();
        var flowchart = CreateFlowchart("flowchart Main\nblock Start\n  #1 Invoke component: Scoreboard, method: NextScore\n");
        flowchart.ExecuteBlock("Start");
        Assert.Equal(new[] { "next" }, board.Calls);
    }

    [Fact]
    public void A_missing_target_object_is_logged_and_the_block_goes_on()
    {
        var flowchart = CreateFlowchart("flowchart Main\nblock Start\n  #1 Invoke object: Nobody, component: Scoreboard, method: NextScore\n  #2 Probe tag: after\n");
        flowchart.ExecuteBlock("Start");
        // The object is looked up when the command runs, so the story loads without complaint and
        // #2 still gets its turn.
        Assert.Contains(Errors, e => e.Contains("no object 'Nobody' with a Scoreboard component"));
        Assert.Contains("enter after", Journal);
    }

    [Theory]
    [InlineData("component: Scorebored, method: NextScore", "no component type named \"Scorebored\" is loaded")]
    [InlineData("component: Scoreboard, method: Explode", "component Scoreboard has no public method named \"Explode\"")]
    [InlineData("component: Scoreboard, method: NextScore, args: [1]", "Scoreboard.NextScore takes 0 arguments, but 1 is given")]
    [InlineData("component: Scoreboard, method: SetOpponent, args: [3]", "argument 1 must be the name of a scene object with a Player, got 3")]
    [InlineData("component: Scoreboard, method: SetScore, args: [\"x\", \"a\", true, 1, \"High\"]", "argument 1 must be a number, got \"x\"")]
    [InlineData("component: Scoreboard, method: SetScore, args: [1, \"a\", true, 1, \"Huge\"]", "argument 5 must be one of Low, High, got \"Huge\"")]
    [InlineData("component: Scoreboard, method: StopAllRoutines", "component Scoreboard has no public method named \"StopAllRoutines\"")]
    public void Invoke_is_validated_when_the_story_loads(string fields, string message)
    {
        // No scene object is created here: the checks work from the component type and its method
        // signatures. Scoreboard does not itself declare StopAllRoutines, which is refused with
        // the same message as a misspelt method.
        var result = StoryLoader.Load($"flowchart Main\nblock Start\n  #1 Invoke {fields}\n", "invoke.story", Registry);
        var error = Assert.Single(result.Errors);
        Assert.Equal($"invoke.story:3: Invoke: {message}", error.ToString());
    }

    public enum Level
    {
        Low,
        High,
    }

    public sealed class Scoreboard : Behaviour
    {
        public List<string> Calls { get; } = new();

        public Player? Opponent { get; private set; }

        public void NextScore() => Calls.Add("next");

        /// <summary>
        /// Invariant formatting keeps 0.5 written with a dot whatever the machine's culture, which
        /// the expected text relies on.
        /// </summary>
        public void SetScore(int score, string label, bool final, float weight, Level level) =>
            Calls.Add(FormattableString.Invariant($"set {score} {label} {final} {weight} {level}"));

        public void SetOpponent(Player player) => Opponent = player;
    }

    public sealed class Player : Behaviour;
}
