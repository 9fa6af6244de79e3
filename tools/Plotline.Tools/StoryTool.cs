using System.Text.RegularExpressions;
using Plotline.Engine.Hosting;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using Plotline.Flow;
using Plotline.Flow.Localization;
using Plotline.Flow.Menus;
using Plotline.Flow.Stories;

namespace Plotline.Tools;

/// <summary>Command-line tools for story files: check, outline and localization export. Each returns a process exit code (0 done, 1 content errors, 2 bad path).</summary>
public static partial class StoryTool
{
    public const int Ok = 0;
    public const int ContentErrors = 1;
    public const int UsageError = 2;

    private static readonly Color32 Heading = new(255, 255, 255, 255);
    private static readonly Color32 Muted = new(150, 150, 150, 255);
    private static readonly Color32 ErrorColor = new(255, 112, 112, 255);

    /// <summary>The localization table a checked folder may hold at its top.</summary>
    public const string LocalizationFileName = "localization.csv";

    /// <summary>
    /// Validates every story file under <paramref name="path"/> (a folder, searched recursively, or one file), runs the story
    /// checks over the valid ones and, when the folder holds <see cref="LocalizationFileName"/>, checks the table against
    /// them. Prints each error and warning; 0 when there are no errors (warnings do not fail), 1 when there are, 2 when
    /// the path does not exist.
    /// </summary>
    public static int Check(string path, TextWriter output, CommandRegistry? registry = null)
    {
        var files = FindStoryFiles(path);
        if (files is null)
        {
            output.WriteLine($"No such file or folder: {path}");
            return UsageError;
        }
        var errorCount = 0;
        var warningCount = 0;
        var names = new Dictionary<string, string>(StringComparer.Ordinal);
        var stories = new List<Story>();
        foreach (var file in files)
        {
            var result = StoryLoader.LoadFile(file, registry);
            foreach (var e in result.Errors) output.WriteLine(TerminalText.Printable(e.ToString()));
            errorCount += result.Errors.Count;
            if (result.Story is { } story)
            {
                stories.Add(story);
                if (names.TryGetValue(story.Name, out var other))
                {
                    output.WriteLine(TerminalText.Printable(new ContentError(file, 0, $"flowchart name \"{story.Name}\" is also used by {other}; save keys would clash").ToString()));
                    errorCount++;
                }
                else names[story.Name] = file;
            }
        }
        var findings = StoryChecks.Run(stories, registry);
        var tablePath = Directory.Exists(path) ? Path.Combine(path, LocalizationFileName) : null;
        var tableChecked = tablePath is not null && File.Exists(tablePath);
        if (tableChecked)
        {
            var table = LocalizationTable.LoadFile(tablePath!);
            findings.AddRange(table.Errors);
            if (table.Table is { } t) findings.AddRange(LocalizationChecks.Run(t, tablePath!, stories, registry));
        }
        foreach (var f in findings)
        {
            output.WriteLine(f.ToString());
            if (f.IsWarning) warningCount++;
            else errorCount++;
        }
        var what = $"{files.Count} story file{(files.Count == 1 ? "" : "s")}{(tableChecked ? " and " + LocalizationFileName : "")}";
        var errors = errorCount == 0 ? "no errors" : $"{errorCount} error{(errorCount == 1 ? "" : "s")}";
        var warnings = warningCount == 0 ? "" : $" {warningCount} warning{(warningCount == 1 ? "" : "s")}.";
        output.WriteLine($"Checked {what}: {errors}.{warnings}");
        return errorCount == 0 ? Ok : ContentErrors;
    }

    /// <summary>Prints each block of a story like a screenplay: phrases as "speaker: line", choices indented under them,
    /// other commands with their summaries, command names in their outline colours.</summary>
    public static int Outline(string file, TextWriter output) => Outline(file, output, useColor: true);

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
        var conventions = (registry ?? CommandRegistry.Default).Conventions;
        // Phrases and choices print as screenplay lines; only the other commands line up their names.
        var nameWidth = Math.Max(8, story.Blocks.SelectMany(b => b.CommandList)
            .Where(c => c is not IMenuOptionCommand && SafeScreenplayLine(c, conventions) is null)
            .Select(c => c.CommandName.Length + 2 * c.IndentLevel).DefaultIfEmpty(0).Max());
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
                if (command is IMenuOptionCommand option)
                {
                    var target = option.OptionTarget is { } t ? "  → " + t.BlockName : "  (leads nowhere)";
                    var condition = option.OptionCondition.Length > 0 ? $"  [if {option.OptionCondition}]" : "";
                    var shown = SafeScreenplayLine(command, conventions) ?? option.OptionText;
                    output.WriteLine($"  {AnsiColor.Paint(id, Muted, useColor)} {indent}    {AnsiColor.Paint("> " + shown, command.GetButtonColor(), useColor)}{AnsiColor.Paint(target + condition, Muted, useColor)}");
                    continue;
                }
                if (SafeScreenplayLine(command, conventions) is { } line)
                {
                    output.WriteLine($"  {AnsiColor.Paint(id, Muted, useColor)} {indent}{AnsiColor.Paint(line, command.GetButtonColor(), useColor)}");
                    continue;
                }
                var name = (indent + command.CommandName).PadRight(nameWidth);
                var summary = SafeSummary(command);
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
        if (EngineHost.CurrentOrNull is not null)
        {
            output.WriteLine("The localization export runs its own engine; call it before the game starts one.");
            return UsageError;
        }
        var table = new LocalizationTable();
        if (File.Exists(csvPath))
        {
            var read = LocalizationTable.LoadFile(csvPath);
            // Rewriting a table that lost rows on the way in would delete them from the file.
            if (!read.Succeeded)
            {
                foreach (var e in read.Errors) output.WriteLine(TerminalText.Printable(e.ToString()));
                output.WriteLine("The table was not changed.");
                return ContentErrors;
            }
            table = read.Table!;
        }
        var stories = new List<Story>();
        var failed = false;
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
                setupScene?.Invoke(scene);
                foreach (var s in stories) flowcharts.Add(Flowchart.Create(s));
            });
            var texts = new List<ILocalizable>();
            foreach (var f in flowcharts) Localizer.AddCommands(f, texts);
            merged = LocalizationExporter.Merge(table, texts, standardLanguage);
        }
        table.SaveFile(csvPath);
        output.WriteLine($"{csvPath}: {merged.Added} added, {merged.Changed} changed, {merged.Unchanged} unchanged, {table.Rows.Count} rows in all.");
        return Ok;
    }

    private static List<string>? FindStoryFiles(string path)
    {
        if (File.Exists(path)) return new List<string> { path };
        if (!Directory.Exists(path)) return null;
        var files = Directory.EnumerateFiles(path, "*" + StoryLoader.FileExtension, SearchOption.AllDirectories).ToList();
        files.Sort(StringComparer.Ordinal);
        return files;
    }

    /// <summary>A variable as a story file declares it.</summary>
    public static string Declaration(Plotline.Flow.Variables.Variable variable)
    {
        var type = variable.Type switch
        {
            Plotline.Flow.Variables.VariableType.Boolean => "bool",
            Plotline.Flow.Variables.VariableType.Integer => "int",
            Plotline.Flow.Variables.VariableType.Float => "float",
            _ => "string",
        };
        var value = variable.Type == Plotline.Flow.Variables.VariableType.String ? "\"" + variable.ValueText.Replace("\\", "\\\\").Replace("\"", "\\\"") + "\"" : variable.ValueText;
        return $"var {type} {variable.Key} = {value}";
    }

    private static string? SafeScreenplayLine(Command command, StoryConventions conventions)
    {
        try
        {
            return conventions.ScreenplayLineOf(command);
        }
        catch (Exception e)
        {
            return "Error: " + e.Message;
        }
    }

    private static string SafeSummary(Command command)
    {
        try
        {
            // Summaries are written for the editor, in rich text; a terminal shows the tags as they are.
            return RichTextTag().Replace(command.GetSummary(), "");
        }
        catch (Exception e)
        {
            return "Error: " + e.Message;
        }
    }

    // Only the tags the editor's summaries use, so a condition such as "a < b" stays whole.
    [GeneratedRegex("</?(b|i|u|color|size)(=[^>]*)?>")]
    private static partial Regex RichTextTag();
}
