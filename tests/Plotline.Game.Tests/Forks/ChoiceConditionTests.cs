/*
 * Runs small story scripts through ChoiceScene to check which menu options appear and how
 * conditions read variables and attitudes. Starting the scene runs the Start block, whose
 * NovelMenu commands fill the menu; picking an option jumps to its target block, which writes the
 * path variable that the tests read back. Values a condition depends on have to be set before
 * Start, since it is evaluated when its option is added.
 */
using Plotline.Flow.Expressions;
using Plotline.Flow.Menus;

namespace Plotline.Game.Tests.Forks;

/// <summary>Menus that grow past the story screen's buttons, options hidden by a condition, and conditions on attitudes.</summary>
public sealed class ChoiceConditionTests
{
    /// <summary>
    /// Eight options, two of them conditional. With the declared values the second fails, since
    /// metKai is false and trust is 1. The Picked block writes the name as "alex" where the third
    /// option has 'Alex', so it also tests that the lookup ignores case.
    /// </summary>
    private const string Story = """
        flowchart Chapter
        var bool metKai = false
        var int trust = 1
        var string path = ""

        block Start
          on start
          #1 NovelMenu text: "Ask about the match", targetBlock: Picked
          #2 NovelMenu text: "Ask about Kai", targetBlock: Picked, condition: "metKai || trust >= 3"
          #3 NovelMenu text: "Hug Alex", targetBlock: Picked, condition: "attitude('Alex') >= 5"
          #4 NovelMenu text: "Talk about the weather", targetBlock: Picked
          #5 NovelMenu text: "Order a coffee", targetBlock: Picked
          #6 NovelMenu text: "Check the phone", targetBlock: Picked
          #7 NovelMenu text: "Leave", targetBlock: Picked
          #8 NovelMenu text: "Say nothing", targetBlock: Picked

        block Picked
          #9 If condition: "attitude(\"alex\") > 0 && !metKai"
          #10   SetVariable variable: $path, value: "fond"
          #11 Else
          #12   SetVariable variable: $path, value: "cool"
          #13 End
        """;

    [Fact]
    public void An_option_whose_condition_fails_is_not_shown_at_all_and_the_others_of_a_long_menu_all_are()
    {
        using var scene = new ChoiceScene(Story);
        scene.Start();

        Assert.Equal(["Ask about the match", "Talk about the weather", "Order a coffee", "Check the phone", "Leave", "Say nothing"], scene.ShownOptions());
        // The two hidden options take up no index: eight commands less two leave six.
        Assert.Equal(6, scene.Menu.NextOptionIndex);
        Assert.Empty(scene.Warnings);
    }

    [Fact]
    public void Conditions_read_attitudes_and_variables_when_the_option_is_added()
    {
        using var scene = new ChoiceScene(Story);
        // Both values sit exactly on their thresholds, trust >= 3 and attitude >= 5, so all eight
        // options appear.
        scene.Flowchart.SetIntegerVariable("trust", 3);
        scene.Alex.Attitude = 5;
        scene.Start();

        Assert.Equal(8, scene.ShownOptions().Count);
        Assert.Equal(MenuDialog.MaxOptions, scene.Menu.Options.Count);

        // The last option is a copy of an authored one; it picks its own target.
        scene.Option(7).OnClick.Invoke();
        scene.Start();
        // Alex's attitude of 5 is above 0 and metKai is still false, so the If branch runs and not
        // the Else.
        Assert.Equal("fond", scene.Text("path"));
        Assert.False(scene.Menu.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_attitude_is_looked_up_once_so_testing_it_again_allocates_nothing()
    {
        using var scene = new ChoiceScene(Story);
        scene.Start();
        var expression = Expression.Compile("attitude('Alex') >= 5 || attitude(\"alex\") < -5", scene.Flowchart, GameCommands.Registry.Functions).Expression!;
        // This first evaluation does the lookup, keeping its allocations out of the measurement
        // below.
        Assert.False(expression.EvaluateBoolean());

        // Changed after the lookup: the expression must see the new value, so what is kept is the
        // subject and not its attitude.
        scene.Alex.Attitude = 10;
        var held = 0;
        long Run()
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 1000; i++)
                if (expression.EvaluateBoolean()) held++;
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // The best of a few passes: the runtime's own one-off work on a loaded machine is not the lookup's.
        Assert.Equal(0, Enumerable.Range(0, 3).Min(_ => Run()));
        // Three passes of 1000 evaluations, all true because 10 >= 5, which also proves that the
        // measured loop really evaluated the condition.
        Assert.Equal(3000, held);
    }

    [Fact]
    public void An_attitude_of_a_subject_the_scene_lacks_is_reported_and_counts_as_zero()
    {
        using var scene = new ChoiceScene("""
            flowchart Chapter
            var string path = ""
            block Start
              on start
              #1 If condition: "attitude('Nobody') == 0"
              #2   SetVariable variable: $path, value: zero
              #3 End
            """);
        scene.Start();

        Assert.Equal("zero", scene.Text("path"));
        // The missing subject is logged as an error, yet the story goes on: the attitude reads as
        // 0, the comparison holds and path becomes "zero". The message writes the name in double
        // quotes although the script used single ones.
        Assert.Contains("attitude(\"Nobody\"): no attitude subject object named 'Nobody' is in the scene; it counts as 0.", scene.Errors);
    }
}
