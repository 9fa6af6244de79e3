

/*
 * Checks the exit codes and printed text of StoryTool's check, outline and localization export on
 * stories that use built-in commands and Probe. The tests write their files to a temporary folder
 * made by the constructor and removed by Dispose. Check and the export are mostly given that
 * folder and find its stories recursively, while Outline takes a single file. Stories containing
 * Probe need Probe.Registry passed in, or the command would be unknown.
 */
using Plotline.Game;

namespace Plotline.Tools.Tests;

public sealed class StoryToolTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "plotline-stories-" + Guid.NewGuid().ToString("N"));

    public StoryToolTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Write(string name, string text)
    {
        var path = Path.Combine(_dir, name);
        // Names may contain a subfolder, such as "sub/bad.story", and WriteAllText does not create
        // missing folders.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void Check_passes_the_sample_story()
    {
        // The whole content folder also holds stories with the game's commands; the app's check covers it.
        var output = new StringWriter();
        Assert.Equal(StoryTool.Ok, StoryTool.Check(GameContent.Current.StoryPath("sample.story"), output));
        Assert.Contains("no errors", output.ToString());
    }

    [Fact]
    public void Check_lists_every_error_of_every_file_and_fails()
    {
        Write("good.story", "flowchart Good\nblock Start\n  #1 Wait duration: 1\n");
        var bad = Write("sub/bad.story", "flowchart Bad\nblock Start\n  #1 Wait duration: soon\n  #2 Jump\n");
        // Files are checked in ordinal path order, so good.story claims the name "Good" first and
        // this one is reported as the duplicate. With the two errors in bad.story that makes 3.
        Write("sub/twin.story", "flowchart Good\nblock Start\n");
        var output = new StringWriter();

        var code = StoryTool.Check(_dir, output);

        var text = output.ToString();
        Assert.Equal(StoryTool.ContentErrors, code);
        Assert.Contains($"{bad}:3: field \"duration\" of Wait: expected a number, got \"soon\"", text);
        Assert.Contains($"{bad}:4: unknown command \"Jump\"", text);
        Assert.Contains("flowchart name \"Good\" is also used by", text);
        Assert.Contains("Checked 3 story files: 3 errors.", text);
    }

    [Fact]
    public void Check_of_a_folder_with_a_table_fails_on_a_missing_translation_or_row_and_warns_about_a_stale_text()
    {
        // The story lies in a subfolder and the table at the top, because Check looks for
        // localization.csv only directly in the folder it is given.
        var story = Write("stories/main.story", """
            flowchart Main
            localization main
            block Start
              on start
              #1 Probe text: Hello
              #2 Probe text: "New text"
              #3 Probe text: "No row yet"
              #4 Probe text: ""
              #5 EndStory
            """);
        // Row 2 matches, row 3 has outdated English and row 4 lacks its Russian. Rows are matched
        // by localization id and item number: they begin with "scene" although Probe builds ids
        // beginning with "test".
        var table = Write("localization.csv", "Key,Description,English,Russian\nscene.main.1,,Hello,Привет\nscene.main.2,,Old text,Старый текст\nscene.TEXT.title,,Title,\n");
        var output = new StringWriter();

        var code = StoryTool.Check(_dir, output, Probe.Registry);

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(StoryTool.ContentErrors, code);
        // The exact list also shows what stays silent: the matching #1 and the empty text of #4,
        // which needs no row. Only the missing translation and the missing row count as errors;
        // the stale text is the one warning.
        Assert.Equal(
        [
            $"{table}:4: \"scene.TEXT.title\" has no Russian text",
            $"{story}:6: warning: the English text of \"scene.main.2\" (line 3) is \"Old text\", but the story says \"New text\"; players would see the table's",
            $"{story}:7: Probe \"No row yet\" has no row in localization.csv (its key is \"<scene id>.main.3\")",
            "Checked 1 story file and localization.csv: 2 errors. 1 warning.",
        ], lines);
    }

    [Fact]
    public void Check_reports_the_story_checks_as_warnings_that_do_not_fail_it()
    {
        Write("w.story", "flowchart W\nblock Start\n  on start\n  #1 Wait duration: 1\n");
        var output = new StringWriter();

        Assert.Equal(StoryTool.Ok, StoryTool.Check(_dir, output, Probe.Registry));
        Assert.Contains("w.story:2: warning: block \"Start\" can reach its end without leading anywhere", output.ToString());
        Assert.Contains("Checked 1 story file: no errors. 1 warning.", output.ToString());
    }

    [Fact]
    public void Check_of_a_binary_file_prints_its_control_bytes_escaped()
    {
        // Holds control characters from both ranges, below U+0020 and the U+0085 above ASCII.
        // Printed raw, the first sequence would clear the reader's terminal.
        var file = Write("binary.story", "\u001b[2J\u0007\u0000PNG\u001a\u0085");
        var output = new StringWriter();

        Assert.Equal(StoryTool.ContentErrors, StoryTool.Check(file, output));

        var text = output.ToString();
        // Line feeds are exempt since the tool ends its own lines with them. IsControl also covers
        // U+0085, which the expected text below does not mention.
        Assert.DoesNotContain(text, c => char.IsControl(c) && c != '\n');
        Assert.Contains("\\x1B[2J\\x07\\x00PNG\\x1A", text);
    }

    [Fact]
    public void Check_of_a_missing_path_is_a_usage_error()
    {
        Assert.Equal(StoryTool.UsageError, StoryTool.Check(Path.Combine(_dir, "nothing"), new StringWriter()));
    }

    [Fact]
    public void Outline_prints_each_block_with_its_commands_summaries_indented_and_coloured()
    {
        var file = Write("o.story", """
            flowchart Main
            var int score = 0
            block Start
              description: "The first morning"
              on start
              #1 If variable: $score, op: >=, value: 3
              #2   CallBlock target: Later, mode: Continue
              #3 End
              #10 Wait duration: 1.5
            block Later
              on message endRound1
            """);

        var plain = new StringWriter();
        Assert.Equal(StoryTool.Ok, StoryTool.Outline(file, plain, useColor: false));
        var lines = plain.ToString().Split('\n').Select(l => l.TrimEnd()).ToList();
        Assert.Contains("block Start  [on start]  The first morning", lines);
        // The id column is as wide as "#10", hence two spaces after "#1". The name column is 11
        // wide: the 9 letters of CallBlock plus its indent of 2.
        Assert.Contains("  #1  If           $score >= 3", lines);
        Assert.Contains("  #2    CallBlock  Later (continue)", lines);
        Assert.Contains("  #10 Wait         1.5 seconds", lines);
        Assert.Contains("block Later  [on message endRound1]", lines);
        Assert.Contains("  var int score = 0", lines);
        Assert.DoesNotContain('\u001b', plain.ToString());

        var coloured = new StringWriter();
        // The overload without useColor paints its output.
        StoryTool.Outline(file, coloured);
        // An ordinal comparison is needed because a culture-aware one may ignore the escape
        // character and match without it.
        Assert.Contains("\u001b[38;2;253;253;150mIf", coloured.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Outline_of_a_broken_file_prints_its_errors()
    {
        var file = Write("b.story", "flowchart B\nblock S\n  #1 Nope\n");
        var output = new StringWriter();
        Assert.Equal(StoryTool.ContentErrors, StoryTool.Outline(file, output, useColor: false));
        Assert.Contains(":3: unknown command \"Nope\"", output.ToString());
    }

    [Fact]
    public void Export_adds_rows_to_the_table_file_and_keeps_its_translations()
    {
        Write("s.story", "flowchart Main\nlocalization main\nblock Start\n  #1 Probe text: \"Hello\"\n  #2 Probe text: \"New line\"\n");
        var csv = Write("table.csv", "Key,Description,English,Russian\ntest.main.1,,Hello,Привет\n");
        var output = new StringWriter();

        // The export starts its own headless engine and returns UsageError if one is already
        // current, so none may be left running before this call.
        var code = StoryTool.ExportLocalization(_dir, csv, output, registry: Probe.Registry);

        Assert.Equal(StoryTool.Ok, code);
        // Row 1 counts as changed because its empty description is filled in while its Russian is
        // kept. Row 2 is added with its Russian left blank for a translator.
        Assert.Equal("Key,Description,English,Russian\ntest.main.1,PROBE.start,Hello,Привет\ntest.main.2,PROBE.start,New line,\n", File.ReadAllText(csv));
        Assert.Contains("1 added, 1 changed, 0 unchanged", output.ToString());
    }

    [Fact]
    public void Export_leaves_a_broken_table_alone()
    {
        Write("s.story", "flowchart Main\nblock Start\n  #1 Probe text: Hello\n");
        // The header has no Key column, so the table fails to load and the export returns before
        // it reaches the save.
        var csv = Write("table.csv", "Id,English\nx,y\n");
        Assert.Equal(StoryTool.ContentErrors, StoryTool.ExportLocalization(_dir, csv, new StringWriter(), registry: Probe.Registry));
        Assert.Equal("Id,English\nx,y\n", File.ReadAllText(csv));
    }
}
