using Plotline.Flow.Stories;

namespace Plotline.Flow.Localization;

/// <summary>
/// Checks the localization table against itself and the stories: every row has a text in every language (an error: a
/// player of that language would meet a text of another), every text of a story has a row (an error, for the same
/// reason), a row's text in the standard language still matches the story (a warning: the story was edited
/// after the table was exported, and players would see the old text), and each language's text fits where it is
/// shown (a warning, as for the story's own text).
/// </summary>
public static class LocalizationChecks
{
    public static List<ContentError> Run(LocalizationTable table, string tableFile, IReadOnlyList<Story> stories,
        CommandRegistry? registry = null, string standardLanguage = "English")
    {
        var found = new List<ContentError>();
        foreach (var row in table.Rows)
        {
            var missing = table.Languages.Where(l => row.GetText(l) is null).ToList();
            if (missing.Count > 0)
                found.Add(new ContentError(tableFile, row.SourceLine, $"\"{row.Key}\" has no {string.Join(" or ", missing)} text"));
        }
        // Story texts are keyed "<scene id>.<key>"; the scene a story plays in is not written in the story, so any scene's row counts.
        var bySceneless = new Dictionary<string, LocalizationRow>(StringComparer.Ordinal);
        foreach (var row in table.Rows)
        {
            var dot = row.Key.IndexOf('.');
            if (dot > 0) bySceneless.TryAdd(row.Key[(dot + 1)..], row);
        }
        var conventions = (registry ?? CommandRegistry.Default).Conventions;
        foreach (var story in stories)
        {
            foreach (var command in story.Blocks.SelectMany(static b => b.CommandList))
            {
                foreach (var text in conventions.TextsOf(command, story))
                {
                    if (!bySceneless.TryGetValue(text.Key, out var row))
                    {
                        found.Add(new ContentError(story.SourceFile, command.SourceLine,
                            $"{text.What} \"{Shorten(text.Text)}\" has no row in {Path.GetFileName(tableFile)} (its key is \"<scene id>.{text.Key}\")"));
                        continue;
                    }
                    if (table.HasLanguage(standardLanguage) && row.GetText(standardLanguage) is { } standard && standard != text.Text)
                        found.Add(new ContentError(story.SourceFile, command.SourceLine,
                            $"the {standardLanguage} text of \"{row.Key}\" (line {row.SourceLine}) is \"{Shorten(standard)}\", but the story says \"{Shorten(text.Text)}\"; players would see the table's") { IsWarning = true });
                    // A translation runs longer or shorter than the story's own text, so each is measured as it will be shown.
                    foreach (var language in table.Languages)
                    {
                        if (row.GetText(language) is not { } translated || translated == text.Text) continue;
                        if (conventions.FitOf(command, text with { Text = translated }) is { } problem)
                            found.Add(new ContentError(story.SourceFile, command.SourceLine, $"in {language} (\"{row.Key}\", line {row.SourceLine}): {problem}") { IsWarning = true });
                    }
                }
            }
        }
        return found;
    }

    private static string Shorten(string text)
    {
        var oneLine = text.Replace('\n', ' ');
        return oneLine.Length <= 48 ? oneLine : oneLine[..45] + "...";
    }
}
