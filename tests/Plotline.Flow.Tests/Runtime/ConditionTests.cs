/*
 * Checks how If, ElseIf, Else and End steer a block and how conditions compare their operands. The
 * branching tests set variables, run the block and read from Journal which probes were entered.
 * Condition.Compare and the operator symbols are also tested directly, without a flowchart.
 * Counting, a condition defined here, shows that a derived class gets the same branching and that
 * an incomplete one is not evaluated.
 */
using Plotline.Engine.Scenes;
using Plotline.Flow.Commands;
using Plotline.Flow.Tests.Support;
using Plotline.Flow.Variables;

namespace Plotline.Flow.Tests.Runtime;

public sealed class ConditionTests : FlowFixture
{
    /// <summary>
    /// The tests overlap on purpose: a score of 12 meets both &gt;= 10 and &gt;= 5, so the result
    /// depends on the first match winning and the later branches being skipped.
    /// </summary>
    private const string Chain = """
        flowchart Main
        var int score = 0
        block Start
          #1 If variable: $score, op: >=, value: 10
          #2   Probe tag: high
          #3 ElseIf variable: $score, op: >=, value: 5
          #4   Probe tag: middle
          #5 ElseIf variable: $score, op: ==, value: 3
          #6   Probe tag: three
          #7 Else
          #8   Probe tag: low
          #9 End
          #10 Probe tag: after
        """;

    /// <summary>
    /// 10 checks that the bound itself counts. 7 fails the first test and passes the second, and 0
    /// fails all three and reaches Else.
    /// </summary>
    [Theory]
    [InlineData(12, "high")]
    [InlineData(10, "high")]
    [InlineData(7, "middle")]
    [InlineData(3, "three")]
    [InlineData(0, "low")]
    public void Exactly_one_branch_of_an_if_chain_runs_then_the_commands_after_the_end(int score, string branch)
    {
        var flowchart = CreateFlowchart(Chain);
        flowchart.SetIntegerVariable("score", score);

        flowchart.ExecuteBlock("Start");

        Assert.Equal(new[] { "enter " + branch, "enter after" }, Journal.Where(j => j.StartsWith("enter")));
    }

    /// <summary>
    /// In the last row outer is false while inner is true. The skip from #1 must pass the inner
    /// Else at #4 and the inner End at #6 and stop at #7; stopping at #4 would enter "outer only".
    /// </summary>
    [Theory]
    [InlineData(true, true, "both")]
    [InlineData(true, false, "outer only")]
    [InlineData(false, true, "neither")]
    public void Nested_ifs_skip_their_inner_else_when_the_outer_branch_is_skipped(bool outer, bool inner, string expected)
    {
        var flowchart = CreateFlowchart("""
            flowchart Main
            var bool outer = false
            var bool inner = false
            block Start
              #1 If variable: $outer, value: true
              #2   If variable: $inner, value: true
              #3     Probe tag: both
              #4   Else
              #5     Probe tag: outer only
              #6   End
              #7 Else
              #8   Probe tag: neither
              #9 End
            """);
        flowchart.SetBooleanVariable("outer", outer);
        flowchart.SetBooleanVariable("inner", inner);

        flowchart.ExecuteBlock("Start");

        Assert.Equal(new[] { "enter " + expected }, Journal.Where(j => j.StartsWith("enter")));
    }

    [Theory]
    [InlineData(CompareOperator.Equals, 2, 2, true)]
    [InlineData(CompareOperator.NotEquals, 2, 2, false)]
    [InlineData(CompareOperator.LessThan, 1, 2, true)]
    [InlineData(CompareOperator.GreaterThan, 1, 2, false)]
    [InlineData(CompareOperator.LessThanOrEquals, 2, 2, true)]
    [InlineData(CompareOperator.GreaterThanOrEquals, 1, 2, false)]
    public void Comparison_operators_compare_and_read_as_their_symbols(CompareOperator op, int a, int b, bool expected)
    {
        Assert.Equal(expected, Condition.Compare(a, op, b));
        // The enum value is used as the index, so this order must match the declaration order of
        // CompareOperator. A new or moved operator needs the same change here.
        var symbols = new[] { "==", "!=", "<", ">", "<=", ">=" };
        Assert.Equal(symbols[(int)op], Condition.GetOperatorDescription(op));
        // Parsing the symbol must give back the operator it was made from.
        Assert.True(Condition.TryParseOperator(symbols[(int)op], out var parsed));
        Assert.Equal(op, parsed);
    }

    [Fact]
    public void Float_strings_and_variable_operands_compare_by_their_values()
    {
        // The three Ifs are independent, so each operand kind shows up as its own entry: 0.75 >
        // 0.5 as floats, equal strings, and two variables that both hold 4.
        var flowchart = CreateFlowchart("""
            flowchart Main
            var float mood = 0.75
            var string name = "Mira"
            var int a = 4
            var int b = 4
            block Start
              #1 If variable: $mood, op: >, value: 0.5
              #2   Probe tag: mood
              #3 End
              #4 If variable: $name, op: ==, value: "Mira"
              #5   Probe tag: name
              #6 End
              #7 If variable: $a, op: ==, value: $b
              #8   Probe tag: same
              #9 End
            """);

        flowchart.ExecuteBlock("Start");

        Assert.Equal(new[] { "enter mood", "enter name", "enter same" }, Journal.Where(j => j.StartsWith("enter")));
    }

    [Fact]
    public void An_incomplete_condition_logs_an_error_and_runs_the_commands_after_it()
    {
        Flowchart? flowchart = null;
        Host.LoadScene(_ => flowchart = new SceneObject("Main").AddComponent<Flowchart>());
        var block = flowchart!.AddBlock("Start");
        var condition = block.AddCommand(new Counting { Complete = false });
        block.AddCommand(new Probe { Tag = "inside", Journal = Journal });
        block.AddCommand(new End());

        flowchart.ExecuteBlock(block);

        // Result defaults to true, which alone would also enter the body. The zero shows that the
        // body ran without the condition being asked.
        Assert.Equal(0, condition.Evaluations);
        Assert.Equal(new[] { "enter inside", "exit inside" }, Journal);
        Assert.Contains(Errors, e => e.Contains("incomplete") && e.Contains("Main.Start #1"));
    }

    [Fact]
    public void A_derived_condition_command_branches_like_if()
    {
        Flowchart? flowchart = null;
        Host.LoadScene(_ => flowchart = new SceneObject("Main").AddComponent<Flowchart>());
        var block = flowchart!.AddBlock("Start");
        // A false result must jump past "yes" to the command after Else, just as for a built-in
        // If.
        block.AddCommand(new Counting { Complete = true, Result = false });
        block.AddCommand(new Probe { Tag = "yes", Journal = Journal });
        block.AddCommand(new Else());
        block.AddCommand(new Probe { Tag = "no", Journal = Journal });
        block.AddCommand(new End());

        flowchart.ExecuteBlock(block);

        Assert.Equal(new[] { "enter no", "exit no" }, Journal);
    }

    /// <summary>
    /// A condition whose completeness and result are set by the test, and which counts how often it
    /// is evaluated.
    /// </summary>
    private sealed class Counting : Condition
    {
        public bool Complete { get; init; }

        public bool Result { get; init; } = true;

        public int Evaluations { get; private set; }

        /// <summary>
        /// Stands for the check that all needed values are filled in; when it is false, the command
        /// logs an error and EvaluateCondition is not called.
        /// </summary>
        public override bool HasNeededProperties() => Complete;

        public override bool EvaluateCondition()
        {
            Evaluations++;
            return Result;
        }
    }
}
