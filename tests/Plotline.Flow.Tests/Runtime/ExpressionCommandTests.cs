/*
 * Runs conditions and SetVariable commands whose values are written as expressions. Each test
 * creates a flowchart from text, executes Start, which finishes within that call, and then reads
 * the variables, the Journal or the logged Errors. The cases cover the mix with the one-variable
 * form, the effect of the target's type and a division by zero at run time.
 */
using Plotline.Flow.Tests.Support;

namespace Plotline.Flow.Tests.Runtime;

/// <summary>Conditions and assignments written as expressions, next to the one-variable forms they extend.</summary>
public sealed class ExpressionCommandTests : FlowFixture
{
    /// <summary>
    /// The third test uses the one-variable form between expression branches, so both forms have to
    /// share the same skipping rules.
    /// </summary>
    private const string Chain = """
        flowchart Main
        var int trust = 0
        var bool metKai = false
        var bool sawPhone = false
        var int score = 0
        block Start
          #1 If condition: "trust >= 2 && metKai"
          #2   Probe tag: close
          #3 ElseIf condition: "!sawPhone || score > 3"
          #4   Probe tag: curious
          #5 ElseIf variable: $score, op: ==, value: 0
          #6   Probe tag: old form
          #7 Else
          #8   Probe tag: distant
          #9 End
        """;

    /// <summary>
    /// In the third row trust 1 fails the first test and sawPhone makes !sawPhone false, but 4 &gt;
    /// 3 still gives "curious". With score 0 the same row falls to the old form, and with 2 to
    /// Else.
    /// </summary>
    [Theory]
    [InlineData(2, true, true, 0, "close")]
    [InlineData(2, false, false, 0, "curious")]
    [InlineData(1, true, true, 4, "curious")]
    [InlineData(1, true, true, 0, "old form")]
    [InlineData(1, true, true, 2, "distant")]
    public void Expressions_and_the_one_variable_form_decide_one_chain(int trust, bool metKai, bool sawPhone, int score, string branch)
    {
        var flowchart = CreateFlowchart(Chain);
        flowchart.SetIntegerVariable("trust", trust);
        flowchart.SetBooleanVariable("metKai", metKai);
        flowchart.SetBooleanVariable("sawPhone", sawPhone);
        flowchart.SetIntegerVariable("score", score);

        flowchart.ExecuteBlock("Start");

        Assert.Equal(new[] { "enter " + branch }, Journal.Where(j => j.StartsWith("enter")));
    }

    [Fact]
    public void Set_variable_takes_an_expression_for_numbers_and_booleans_and_text_as_written_for_strings()
    {
        // The commands build on each other: score becomes 3 * 2 + 1 = 7, then 7 + 2 * 10 = 27. The
        // boolean is true because 27 > 20 and mood is exactly 13.
        var flowchart = CreateFlowchart("""
            flowchart Main
            var int score = 3
            var int bonus = 2
            var float mood = 0.5
            var bool ready = false
            var string note = ""
            block Start
              #1 SetVariable variable: $score, value: "score * 2 + 1"
              #2 SetVariable variable: $score, op: +=, value: bonus * 10
              #3 SetVariable variable: $mood, value: "score / 2"
              #4 SetVariable variable: $ready, value: "score > 20 && mood >= 13"
              #5 SetVariable variable: $note, value: "score * 2"
              #6 SetVariable variable: $bonus, value: "7"
            """);

        flowchart.ExecuteBlock("Start");

        Assert.Equal(27, flowchart.GetIntegerVariable("score"));
        // Both operands are integers, so 27 / 2 is cut to 13 before it is stored; the float target
        // does not make it 13.5.
        Assert.Equal(13f, flowchart.GetFloatVariable("mood"));
        Assert.True(flowchart.GetBooleanVariable("ready"));
        // For a string variable the text is stored as written, even if it would parse as an
        // expression.
        Assert.Equal("score * 2", flowchart.GetStringVariable("note"));
        Assert.Equal(7, flowchart.GetIntegerVariable("bonus"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_division_by_zero_at_run_time_is_reported_and_changes_nothing()
    {
        var flowchart = CreateFlowchart("""
            flowchart Main
            var int score = 5
            var int zero = 0
            block Start
              #1 SetVariable variable: $score, value: "score / zero"
              #2 If condition: "score % zero == 0"
              #3   Probe tag: taken
              #4 Else
              #5   Probe tag: not taken
              #6 End
            """);

        flowchart.ExecuteBlock("Start");

        Assert.Equal(5, flowchart.GetIntegerVariable("score"));
        Assert.Equal(new[] { "enter not taken" }, Journal.Where(j => j.StartsWith("enter")));
        // Collection demands exactly two errors in this order. Columns count from 1 and point at
        // the divisor: in "score / zero" the z is the ninth character.
        Assert.Collection(Errors,
            e => Assert.Equal("Main.Start #1 SetVariable: division by zero at column 9 in \"score / zero\"; $score keeps 5.", e),
            e => Assert.Equal("Main.Start #2 If: division by zero at column 9 in \"score % zero == 0\"; the test counts as false.", e));
    }
}
