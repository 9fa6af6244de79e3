/*
 * Checks the expression language from text to value: precedence, types, error messages with their
 * offsets, run-time failures, and evaluation without allocation. Compile binds a text to the
 * variables and functions of the test, and the resulting Expression can be evaluated again and
 * again, reading the variables' current values each time. Faults that compiling can see come back
 * as an ExpressionError in the result; a divisor that turns out to be zero only during evaluation
 * throws an ExpressionException.
 */
using Plotline.Flow.Expressions;
using Plotline.Flow.Variables;

namespace Plotline.Flow.Tests.Expressions;

public sealed class ExpressionTests
{
    /// <summary>
    /// The expected results below are worked out from these values. xUnit creates a new instance
    /// for each test case, so a test may change them without affecting another.
    /// </summary>
    private readonly Dictionary<string, Variable> _variables = new()
    {
        ["trust"] = new IntegerVariable("trust", 3),
        ["score"] = new IntegerVariable("score", 7),
        ["mood"] = new FloatVariable("mood", 0.5f),
        ["metKai"] = new BooleanVariable("metKai", true),
        ["sawPhone"] = new BooleanVariable("sawPhone", false),
        ["name"] = new StringVariable("name", "Kai"),
    };

    private readonly ExpressionFunctions _functions = new();

    /// <summary>
    /// Gives 12 for "Kai" and -4 for any other name, so attitude('Zoe') + trust is -4 + 3 = -1.
    /// </summary>
    public ExpressionTests() =>
        _functions.Register("attitude", VariableType.Integer, [VariableType.String], static args => ExpressionValue.FromInteger(args[0].String == "Kai" ? 12 : -4));

    private Expression Compile(string text)
    {
        // For texts that must compile: a failure stops the test here and shows the text with its
        // error.
        var result = Expression.Compile(text, _variables, _functions);
        Assert.True(result.Succeeded, $"{text}: {result.Error}");
        return result.Expression!;
    }

    [Theory]
    [InlineData("1 + 2 * 3", "7")]
    [InlineData("(1 + 2) * 3", "9")]
    [InlineData("10 - 4 - 3", "3")]
    [InlineData("7 / 2", "3")]
    [InlineData("-7 / 2", "-3")]
    [InlineData("7 % 3 + 1", "2")]
    [InlineData("7 / 2.0", "3.5")]
    [InlineData("score * 2 + 1", "15")]
    [InlineData("$score * 2 + 1", "15")]
    [InlineData("-score + -(-2)", "-5")]
    [InlineData("mood * 4", "2")]
    [InlineData("trust >= 2 && metKai", "true")]
    [InlineData("!sawPhone || score > 30", "true")]
    [InlineData("sawPhone || score > 3 && !metKai", "false")]
    [InlineData("(sawPhone || score > 3) && metKai", "true")]
    [InlineData("1 + 2 == 3 && 2 < 3", "true")]
    [InlineData("trust == 3.0", "true")]
    [InlineData("mood < 1 && mood != 0.5", "false")]
    [InlineData("metKai == !sawPhone", "true")]
    [InlineData("name == \"Kai\" && name != 'Zoe'", "true")]
    [InlineData("name < \"Zoe\"", "true")]
    [InlineData("attitude(\"Kai\") >= 10", "true")]
    [InlineData("attitude('Zoe') + trust", "-1")]
    [InlineData("TRUE != false", "true")]
    public void Operators_follow_their_precedence_and_types(string text, string expected)
    {
        // Comparing the printed value checks the type as well: 7 / 2 stays an integer and gives 3,
        // while 7 / 2.0 gives 3.5. Integer division drops the fraction toward zero, so -7 / 2 is
        // -3. Since && binds tighter than ||, "sawPhone || score > 3 && !metKai" is false || (true
        // && false).
        Assert.Equal(expected, Compile(text).Evaluate().ToString());
    }

    [Theory]
    [InlineData("score >= 2 &&", 13, "the expression ends where a value should follow")]
    [InlineData("trust = 3", 6, "write == to compare (a single = is not used in expressions)")]
    [InlineData("metKai & trust", 7, "write && for and")]
    [InlineData("(score + 1", 0, "this \"(\" is never closed")]
    [InlineData("score + 1)", 9, "this \")\" has no \"(\" before it")]
    [InlineData("score 3", 6, "expected an operator, got \"3\"")]
    [InlineData("scroe > 2", 0, "unknown variable \"scroe\" (did you mean \"score\"?)")]
    [InlineData("trust + metKai", 6, "+ works on numbers, but the right side is a boolean")]
    [InlineData("name + 1", 5, "+ works on numbers, but the left side is a text")]
    [InlineData("score && metKai", 0, "&& works on true/false values, but this is an integer")]
    [InlineData("!score", 1, "! works on true/false values, but this is an integer")]
    [InlineData("metKai > sawPhone", 7, "> cannot compare booleans; use == or !=")]
    [InlineData("name == 3", 5, "== compares two values of one kind, but the left side is a text and the right side an integer")]
    [InlineData("score / 0", 8, "division by zero")]
    [InlineData("'Kai", 0, "this text is never closed")]
    [InlineData("2147483648 > 1", 0, "2147483648 is too large for a whole number")]
    [InlineData("1,5 > 1", 1, "expected an operator, got \",\"")]
    [InlineData("3x > 1", 0, "\"3x\" is not a number (decimals are written with a dot: 0.5)")]
    [InlineData("friends(\"Kai\")", 0, "unknown function \"friends\"; the functions are attitude(string) → integer")]
    [InlineData("attitude()", 0, "attitude(string) → integer takes 1 argument, not 0")]
    [InlineData("attitude(3) > 1", 9, "argument 1 of attitude(string) → integer must be a text, not an integer")]
    [InlineData("  ", 0, "the expression is empty")]
    public void Errors_name_what_is_wrong_and_where(string text, int offset, string message)
    {
        var result = Expression.Compile(text, _variables, _functions);

        Assert.False(result.Succeeded);
        // Offsets count from 0. An operand of the wrong type is reported at its operator, as in
        // "trust + metKai" at 6, and a missing value at the end of the text: "score >= 2 &&" is 13
        // characters long, so its offset is 13.
        Assert.Equal(new ExpressionError(offset, message), result.Error);
    }

    [Theory]
    [InlineData(100_000, '(')]
    [InlineData(100_000, '!')]
    [InlineData(100_000, '+')]
    public void A_runaway_expression_is_refused_instead_of_exhausting_the_stack(int parts, char kind)
    {
        // Each kind grows the expression differently: nested brackets, stacked prefix operators,
        // or a long chain of one binary operator. All three must hit the limit and come back as an
        // error.
        var text = kind switch
        {
            '(' => new string('(', parts) + "1" + new string(')', parts),
            '!' => new string('!', parts) + "metKai",
            _ => string.Join(" + ", Enumerable.Repeat("1", parts)),
        };

        var result = Expression.Compile(text, _variables, _functions);

        Assert.StartsWith("the expression is too long", result.Error?.Message);
        // The limit must leave room for real use: a sum of 200 terms still compiles. The functions
        // argument is optional, as this call shows.
        Assert.True(Expression.Compile(string.Join(" + ", Enumerable.Repeat("1", 200)), _variables).Succeeded);
    }

    [Fact]
    public void Variables_are_read_when_evaluated_and_listed_once()
    {
        var expression = Compile("score * score + trust > 60 || metKai");
        // score occurs twice in the text but is listed once, in order of first appearance.
        Assert.Equal(["score", "trust", "metKai"], expression.Variables.Select(v => v.Key));

        ((BooleanVariable)_variables["metKai"]).Value = false;
        // With metKai false the sum decides: 7 * 7 + 3 = 52 is not above 60. Raising score to 8
        // gives 67, and the same compiled expression turns true.
        Assert.False(expression.EvaluateBoolean());
        ((IntegerVariable)_variables["score"]).Value = 8;
        Assert.True(expression.EvaluateBoolean());
    }

    [Fact]
    public void Integers_widen_to_floats_but_not_the_other_way()
    {
        // Fits tells whether the result may be used as the given type: an integer result passes as
        // a float, but a float result is refused as an integer.
        Assert.True(Compile("score + 1").Fits(VariableType.Float));
        Assert.False(Compile("mood + 1").Fits(VariableType.Integer));
        Assert.Equal(8f, Compile("score + 1").EvaluateFloat());
    }

    [Fact]
    public void A_division_by_zero_found_at_run_time_throws_with_its_column()
    {
        // score is 7, so the divisor is 0, which only evaluation can find out. The column counts
        // from 1 and points at the divisor's opening bracket: offset 5, column 6.
        var expression = Compile("10 / (score - 7) + 1");
        var e = Assert.Throws<ExpressionException>(() => expression.EvaluateInteger());
        Assert.Equal("division by zero at column 6", e.Message);
        // A remainder by zero throws too, even with a float on the left, where plain C# arithmetic
        // would give NaN.
        Assert.Throws<ExpressionException>(() => Compile("mood % (score - 7)").EvaluateFloat());
    }

    [Fact]
    public void Logic_short_circuits_so_the_right_side_is_not_computed_when_the_left_decides()
    {
        // The right sides divide by 7 - 7 = 0 and would throw if computed, so a plain result
        // proves that they were skipped.
        Assert.False(Compile("sawPhone && 1 / (score - 7) > 0").EvaluateBoolean());
        Assert.True(Compile("metKai || 1 / (score - 7) > 0").EvaluateBoolean());
    }

    [Fact]
    public void Evaluating_allocates_nothing()
    {
        var expressions = new[]
        {
            Compile("trust >= 2 && metKai || !sawPhone && score % 3 == 1"),
            Compile("(score * 2 + 1) / 3 - -trust"),
            Compile("mood * 2.5 + score / 2.0 >= 3 && name != 'Zoe'"),
            Compile("attitude(name) >= 10"),
        };
        // Gathers the results so that every evaluation is used; the check that it is not zero
        // shows that the loop did real work.
        var held = 0;
        long Run()
        {
            // The counter covers this thread only. Everything in the loop is measured, including
            // the write to score, so nothing that allocates may be added there.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 10_000; i++)
            {
                ((IntegerVariable)_variables["score"]).Value = i;
                if (expressions[0].EvaluateBoolean()) held++;
                held += expressions[1].EvaluateInteger();
                if (expressions[2].EvaluateBoolean()) held++;
                if (expressions[3].EvaluateBoolean()) held++;
            }
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // The first passes may meet the runtime's own one-off work (tiering up under a loaded machine); the steady
        // state is what a frame sees, so the best of a few passes after a warm-up is the figure.
        Run();
        var allocated = Enumerable.Range(0, 3).Min(_ => Run());

        Assert.NotEqual(0, held);
        Assert.Equal(0, allocated);
    }
}
