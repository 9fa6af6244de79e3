/*
 * Feeds broken story texts to StoryLoader and compares the exact wording and position of the
 * errors it returns. Most cases are a short body appended to the shared Header and expected to
 * give one error and no story. The remaining tests cover what the table cannot: a missing header,
 * line endings, several errors in one file, garbage input and an unreadable file. Failures come
 * back in the result's Errors and not as exceptions, so the tests inspect that list.
 */
using Plotline.Flow.Stories;
using Plotline.Flow.Tests.Support;

namespace Plotline.Flow.Tests.Stories;

/// <summary>Broken story files and the one message each must give. Lines 1-3 of every case are the same header.</summary>
public sealed class StoryLoaderErrorTests
{
    private const string Header = "flowchart Main\nvar bool met = false\nblock Start\n";

    /// <summary>
    /// Positions are "line" or, for faults inside an expression, "line:column" counted from 1 in
    /// the source line. In the case of "met &amp;&amp; scroe &gt; 2" the opening quote is column 20
    /// and scroe begins at 28. Escapes count as written: with the two backslashes before the quotes
    /// around a, zz is at column 37. A fault of the whole expression points to its start, as with
    /// "3 * 2" at column 20, and an expression that breaks off points just past its end.
    /// </summary>
    public static TheoryData<string, string> BrokenBodies => new()
    {
        { "  #1 Wiat duration: 1", "4: unknown command \"Wiat\" (did you mean \"Wait\"?)" },
        { "  #1 Wait durtion: 1", "4: command \"Wait\" has no field \"durtion\" (did you mean \"duration\"?); its fields are duration" },
        { "  #1 CallBlock target: Evning\nblock Evening", "4: field \"target\" of CallBlock: no block named \"Evning\" (did you mean \"Evening\"?)" },
        { "  #1 Probe\n  #1 Probe", "5: item id 1 is already used on line 4 (the next free one is 2)" },
        { "  #1 SetVariable variable: $scroe, value: 1", "4: field \"variable\" of SetVariable: variable \"$scroe\" is not declared" },
        { "  #1 Wait duration: soon", "4: field \"duration\" of Wait: expected a number, got \"soon\"" },
        { "  #1 Wait duration: $met", "4: field \"duration\" of Wait: variable \"$met\" is a boolean, but this field needs a float" },
        { "  #1 If variable: $met, value: 3\n  #2 End", "4: If: field \"value\" must be a boolean to compare with boolean variable \"met\", but it is an integer (3)" },
        { "  #1 If variable: $met, op: <, value: true\n  #2 End", "4: If: booleans can only be compared with == or !=, not <" },
        { "  #1 CallBlock target: Start, mode: Later", "4: field \"mode\" of CallBlock: expected one of Stop, Continue, WaitUntilFinished, got \"Later\"" },
        { "  #1 Wait", "4: command \"Wait\" needs field \"duration\"" },
        { "  Wait duration: 1", "4: command \"Wait\" has no item id: write it as \"#1 Wait …\" with a number no other command of this flowchart uses (the next free one is 1)" },
        { "  #0 Wait duration: 1", "4: item ids start at 1 (the next free one is 1)" },
        { "  #x Wait duration: 1", "4: the item id after \"#\" must be a whole number, e.g. #1" },
        { "  #1 Else", "4: \"Else\" has no If before it to close" },
        { "  #1 If variable: $met, value: true", "4: \"If\" has no matching End in block \"Start\"" },
        { "  #1 If variable: $met, value: true\n  #2 Else\n  #3 ElseIf variable: $met, value: false\n  #4 End", "6: \"ElseIf\" cannot come after the Else of the If on line 4" },
        { "  #1 Probe text: \"hello", "4: field \"text\": the text in quotes is not closed" },
        { "  #1 Probe text: \"Hi {$name}\"", "4: field \"text\" of Probe: the text uses undeclared variable \"{$name}\"" },
        { "  #1 Probe text: Hello, world", "4: expected a field name and \":\" at \"world\" (put a text that holds a comma in quotes)" },
        { "  #1 Probe tag: a\n     tag: b", "5: field \"tag\" is given twice" },
        { "  #1 Probe\nblock Start", "5: block \"Start\" is already defined on line 3" },
        { "  on click", "4: unknown trigger \"on click\"; use \"on start\", \"on message <name>\" or \"on savepoint <key>\"" },
        { "  on start\n  on message go", "5: block \"Start\" already starts \"on start\"; a block has one trigger" },
        { "  colour: red", "4: a block has no property \"colour\"; before its first command a block takes \"description: …\"" },
        { "  #1 SavePoint keyMode: Custom", "4: SavePoint: field \"customKey\" is needed with keyMode Custom" },
        { "var number x = 1", "4: unknown variable type \"number\"; use bool, int, float or string" },
        { "var int x = many", "4: starting value of integer variable \"x\": expected a whole number, got \"many\"" },
        { "var bool met", "4: variable \"met\" is already declared on line 2" },
        { "  #1 If condition: \"met && scroe > 2\"\n  #2 End", "4:28: field \"condition\" of If: unknown variable \"scroe\"" },
        { "  #1 If condition: \"met + 1 > 0\"\n  #2 End", "4:25: field \"condition\" of If: + works on numbers, but the left side is a boolean" },
        { "  #1 If condition: \"3 * 2\"\n  #2 End", "4:20: field \"condition\" of If: must give true or false, but \"3 * 2\" gives an integer" },
        { "  #1 If condition: \"\\\"a\\\" == 'a' && zz\"\n  #2 End", "4:37: field \"condition\" of If: unknown variable \"zz\"" },
        { "  #1 If condition: $met && $zz\n  #2 End", "4:28: field \"condition\" of If: unknown variable \"zz\"" },
        { "  #1 If\n     condition: \"met ||\"\n  #2 End", "5:24: field \"condition\" of If: the expression ends where a value should follow" },
        { "  #1 If condition: met, variable: $met, value: true\n  #2 End", "4:20: field \"condition\" of If: give either a condition or variable, op and value, not both" },
        { "  #1 If op: ==\n  #2 End", "4: If: needs field \"condition\" (an expression such as \"score >= 2\"), or fields \"variable\" and \"value\"" },
        { "  #1 SetVariable variable: $met, value: \"1 + 2\"", "4:41: field \"value\" of SetVariable: must give true or false, but \"1 + 2\" gives an integer" },
    };

    [Theory]
    [MemberData(nameof(BrokenBodies))]
    public void Each_broken_file_gives_the_error_that_names_its_line_and_fault(string body, string expected)
    {
        var result = StoryLoader.Load(Header + body + "\n", "broken.story", FlowFixture.Registry);

        // One error is enough to withhold the story, so a caller never gets a partly loaded one.
        Assert.Null(result.Story);
        // A single fault must not set off follow-up errors, which is why the list has to hold
        // exactly one.
        var error = Assert.Single(result.Errors);
        Assert.Equal("broken.story:" + expected, error.ToString());
    }

    [Fact]
    public void A_file_without_its_flowchart_line_is_refused()
    {
        // The block and its command are well formed, so the missing first line is the only fault.
        var result = StoryLoader.Load("block Start\n  #1 Wait duration: 1\n", "noname.story");
        Assert.Equal("noname.story:1: a story starts with the line \"flowchart <name>\"", Assert.Single(result.Errors).ToString());
    }

    [Theory]
    [InlineData("\n")]
    [InlineData("\r\n")]
    [InlineData("\r")]
    public void Every_kind_of_line_ending_reads_alike_and_errors_keep_their_line(string newline)
    {
        // A comment first: with lone "\r" line breaks unseen, the whole file would read as that comment.
        var good = string.Join(newline, "// chapter", "flowchart Main", "block Start", "  #1 Wait duration: 1", "  #2 Wait duration: 2", "");
        var bad = string.Join(newline, "// chapter", "flowchart Main", "block Start", "  #1 Wait duration: 1", "  #2 Nope", "");

        var story = StoryLoader.Load(good, "good.story", FlowFixture.Registry).Story;
        var error = Assert.Single(StoryLoader.Load(bad, "bad.story", FlowFixture.Registry).Errors);

        Assert.Equal(2, Assert.Single(story!.Blocks).CommandList.Count);
        Assert.Equal("bad.story:5: unknown command \"Nope\"", error.ToString());
    }

    [Fact]
    public void Every_error_of_a_file_is_reported_in_line_order()
    {
        var result = StoryLoader.Load(Header + "  #1 Wait duration: x\n  #2 Nope\n  #2 CallBlock target: Nowhere\n", "many.story", FlowFixture.Registry);
        Assert.Equal(new[] { 4, 5, 6, 6 }, result.Errors.Select(e => e.Line));
        Assert.All(result.Errors, e => Assert.Equal("many.story", e.File));
    }

    /// <summary>
    /// The cases are control characters, keywords and signs with nothing after them, and brackets
    /// that don't close next to a closing brace inside quotes. The wording is left open; what
    /// counts is that errors come back and no story does.
    /// </summary>
    [Theory]
    [InlineData("\0\0\u0001garbage{[\"")]
    [InlineData("flowchart\nblock\n#\n# #\n  : x\nvar\non\n")]
    [InlineData("flowchart Main\nblock Start\n  #1 Probe text: [1, 2\n  #2 Probe text: {\"a\": \"}\"}\n")]
    public void Garbage_gives_errors_and_never_throws(string text)
    {
        var result = StoryLoader.Load(text, "garbage.story", FlowFixture.Registry);
        Assert.Null(result.Story);
        Assert.NotEmpty(result.Errors);
    }

    [Fact]
    public void A_missing_file_is_an_error_not_an_exception()
    {
        // The new Guid in the directory name makes sure that the path does not exist on the
        // machine.
        var result = StoryLoader.LoadFile(Path.Combine(Path.GetTempPath(), "no-such-dir-" + Guid.NewGuid(), "x.story"));
        // Only the beginning is compared, leaving the rest of the message free.
        Assert.StartsWith("the file cannot be read", Assert.Single(result.Errors).Message);
    }
}
