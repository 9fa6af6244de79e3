/*
 * Runs over story files and reports through a TextWriter, with the outcome returned as an exit
 * code. Checking, outlining and export load stories through StoryLoader; the check and the export
 * first resolve their path with FindStoryFiles, while the outline takes a single file. The export
 * goes further: it reads the existing table, loads the stories, builds flowcharts inside a
 * temporary headless engine, merges their texts into the table and only then saves. Its order
 * matters, because every early return comes before the save and so leaves the CSV file as it was.
 */
using Plotline.Engine.Hosting;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using Plotline.Flow.Localization;
using Plotline.Flow.Stories;

namespace Plotline.Flow.Tools;

/// <summary>Command-line tools for story files: check, outline and localization export. Each returns a process exit code.</summary>
public static class StoryTool
{
    public const int Ok = 0;
    /// <summary>
    /// Also returned by the export when the existing localization table cannot be read, not just
    /// for faulty stories.
    /// </summary>
    public const int ContentErrors = 1;
    /// <summary>
    /// Covers a missing path and an export attempted while an engine host already exists.
    /// </summary>
    public const int UsageError = 2;

    private static readonly Color32 Heading = new(255, 255, 255, 255);
    private static readonly Color32 Muted = new(150, 150, 150, 255);
    private static readonly Color32 ErrorColor = new(255, 112, 112, 255);

    /// <summary>Validates every story file under <paramref name="path"/> (a folder, searched recursively, or one file).
    /// Prints each error; 0 when all are valid, 1 when any has errors, 2 when the path does not exist.</summary>
    public static int Check(string path, TextWriter output, CommandRegistry? registry = null)
    {
        var files = FindStoryFiles(path);
        // Null means the path does not exist. A folder without story files gives an empty list
        // instead, so the check then reports 0 files and returns Ok.
        if (files is null)
        {
            output.WriteLine($"No such file or folder: {path}");
            return UsageError;
        }
        var errorCount = 0;
        // Maps each flowchart name to the first file that used it. The comparison is ordinal, so
        // "Intro" and "intro" count as different names.
        var names = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var file in files)
        {
            var result = StoryLoader.LoadFile(file, registry);
            foreach (var e in result.Errors) output.WriteLine(TerminalText.Printable(e.ToString()));
            errorCount += result.Errors.Count;
            if (result.Story is { } story)
            {
                // The first file keeps the name: if a, b and c share one, b and c are each
                // reported against a. Each clash counts as an error, so files that load cleanly on
                // their own can still make the check fail.
                if (names.TryGetValue(story.Name, out var other))
                {
                    output.WriteLine(TerminalText.Printable(new ContentError(file, 0, $"flowchart name \"{story.Name}\" is also used by {other}; save keys would clash").ToString()));
                    errorCount++;
                }
                else names[story.Name] = file;
            }
        }
        output.WriteLine($"Checked {files.Count} story file{(files.Count == 1 ? "" : "s")}: {(errorCount == 0 ? "no errors" : $"{errorCount} error{(errorCount == 1 ? "" : "s")}")}.");
        return errorCount == 0 ? Ok : ContentErrors;
    }

    /// <summary>Prints each block of a story with every command's summary, command names in their outline colours.</summary>
    public static int Outline(string file, TextWriter output) => Outline(file, output, useColor: true);

    /// <summary>
    /// Returns Ok when a story was loaded, ContentErrors when loading gave none, and UsageError
    /// when the file is missing.
    /// </summary>
    public static int Outline(string file, TextWriter output, bool useColor, CommandRegistry? registry = null)
    {
        if (!File.Exists(file))
        {
            output.WriteLine($"No such file: {file}");
            return UsageError;
        }
        var result = StoryLoader.LoadFile(file, registry);
        if (result.Story is not { } story)
        {
            foreach (var e in result.Errors) output.WriteLine(AnsiColor.Paint(TerminalText.Printable(e.ToString()), ErrorColor, useColor));
            return ContentErrors;
        }
        var localization = story.LocalizationId.Length > 0 ? $" (localization {story.LocalizationId})" : "";
        output.WriteLine(AnsiColor.Paint($"flowchart {story.Name}{localization}", Heading, useColor) + AnsiColor.Paint($"  {file}", Muted, useColor));
        foreach (var v in story.Variables) output.WriteLine(AnsiColor.Paint("  " + Declaration(v), Muted, useColor));
        // The column must fit the indent as well as the name: a 10-letter name at level 2 needs 10
        // + 2 * 2 = 14. DefaultIfEmpty keeps Max from throwing when the story has no commands; the
        // width is then 8.
        var nameWidth = Math.Max(8, story.Blocks.SelectMany(b => b.CommandList).Select(c => c.CommandName.Length + 2 * c.IndentLevel).DefaultIfEmpty(0).Max());
        // The extra 1 is for the "#" in front, so id 125 needs 4 columns.
        var idWidth = Math.Max(2, story.Blocks.SelectMany(b => b.CommandList).Select(c => c.ItemId.ToString().Length + 1).DefaultIfEmpty(0).Max());
        foreach (var block in story.Blocks)
        {
            output.WriteLine();
            var trigger = block.Trigger is null ? "" : $"  [on {block.Trigger.GetSummary()}]";
            var description = block.Description.Length > 0 ? "  " + block.Description : "";
            output.WriteLine(AnsiColor.Paint("block " + block.BlockName + trigger, Heading, useColor) + AnsiColor.Paint(description, Muted, useColor));
            foreach (var command in block.CommandList)
            {
                var id = ("#" + command.ItemId).PadRight(idWidth);
                var indent = new string(' ', 2 * command.IndentLevel);
                // Padding is worked out with the indent included so that summaries line up across
                // levels. With a width of 8, "Say" at level 1 becomes two spaces, "Say" and three
                // spaces.
                var name = (indent + command.CommandName).PadRight(nameWidth);
                var summary = SafeSummary(command);
                // The indent is written outside the paint call and cut from the padded name, so it
                // is neither coloured nor written twice.
                output.WriteLine($"  {AnsiColor.Paint(id, Muted, useColor)} {indent}{AnsiColor.Paint(name[indent.Length..], command.GetButtonColor(), useColor)}  {TerminalText.Printable(summary)}".TrimEnd());
            }
        }
        return Ok;
    }

    /// <summary>
    /// Adds a row to the localization table at <paramref name="csvPath"/> for every new localizable text of the stories
    /// under <paramref name="storyPath"/>, keeping every translation already there. The stories are put into a scene of a
    /// headless engine (prepared by <paramref name="setupScene"/>, for example with the game's localization manager), so
    /// their commands can build their string ids.
    /// </summary>
    public static int ExportLocalization(string storyPath, string csvPath, TextWriter output, string standardLanguage = "English",
        CommandRegistry? registry = null, Action<Scene>? setupScene = null)
    {
        var files = FindStoryFiles(storyPath);
        if (files is null)
        {
            output.WriteLine($"No such file or folder: {storyPath}");
            return UsageError;
        }
        // Must stay ahead of the HeadlessHost below, which brings its own engine.
        if (EngineHost.CurrentOrNull is not null)
        {
            output.WriteLine("The localization export runs its own engine; call it before the game starts one.");
            return UsageError;
        }
        var table = new LocalizationTable();
        if (File.Exists(csvPath))
        {
            var read = LocalizationTable.LoadFile(csvPath);
            // Stopping here protects the translations: going on with an empty table would
            // overwrite the file at the end.
            if (read.Table is null)
            {
                foreach (var e in read.Errors) output.WriteLine(TerminalText.Printable(e.ToString()));
                output.WriteLine("The table was not changed.");
                return ContentErrors;
            }
            table = read.Table;
        }
        var stories = new List<Story>();
        var failed = false;
        // The loop goes on after a failed file, so one run prints the errors of all stories.
        foreach (var file in files)
        {
            var result = StoryLoader.LoadFile(file, registry);
            foreach (var e in result.Errors) output.WriteLine(TerminalText.Printable(e.ToString()));
            if (result.Story is { } s) stories.Add(s);
            else failed = true;
        }
        if (failed)
        {
            output.WriteLine("Fix the stories first; the table was not changed.");
            return ContentErrors;
        }
        LocalizationExportResult merged;
        using (var host = new HeadlessHost())
        {
            var flowcharts = new List<Flowchart>();
            host.LoadScene("Localization Export", scene =>
            {
                // Runs before any flowchart is created, so whatever it adds to the scene is
                // already there for them.
                setupScene?.Invoke(scene);
                foreach (var s in stories) flowcharts.Add(Flowchart.Create(s));
            });
            var texts = new List<ILocalizable>();
            foreach (var f in flowcharts) Localizer.AddCommands(f, texts);
            // Collecting and merging stay inside the using block because the commands need their
            // scene to build string ids.
            merged = LocalizationExporter.Merge(table, texts, standardLanguage);
        }
        table.SaveFile(csvPath);
        output.WriteLine($"{csvPath}: {merged.Added} added, {merged.Changed} changed, {merged.Unchanged} unchanged, {table.Rows.Count} rows in all.");
        return Ok;
    }

    private static List<string>? FindStoryFiles(string path)
    {
        // A file named directly is accepted whatever its extension; the extension filter applies
        // to folders only.
        if (File.Exists(path)) return new List<string> { path };
        if (!Directory.Exists(path)) return null;
        var files = Directory.EnumerateFiles(path, "*" + StoryLoader.FileExtension, SearchOption.AllDirectories).ToList();
        // Directory enumeration promises no order. Sorting makes the output, and which file counts
        // as the first user of a name, repeatable.
        files.Sort(StringComparer.Ordinal);
        return files;
    }

    /// <summary>A variable as a story file declares it.</summary>
    public static string Declaration(Variables.Variable variable)
    {
        var type = variable.Type switch
        {
            Variables.VariableType.Boolean => "bool",
            Variables.VariableType.Integer => "int",
            Variables.VariableType.Float => "float",
            _ => "string",
        };
        // Backslashes are doubled before quotes are escaped; the other way round, the backslash
        // added for a quote would be doubled too. The text a"b\c comes out as "a\"b\\c".
        var value = variable.Type == Variables.VariableType.String ? "\"" + variable.ValueText.Replace("\\", "\\\\").Replace("\"", "\\\"") + "\"" : variable.ValueText;
        return $"var {type} {variable.Key} = {value}";
    }

    /// <summary>
    /// Turns an exception from a command's summary into text, so one failing command does not cut
    /// the outline short.
    /// </summary>
    private static string SafeSummary(Command command)
    {
        try
        {
            return command.GetSummary();
        }
        catch (Exception e)
        {
            return "Error: " + e.Message;
        }
    }
}
