using Plotline.Engine.Logging;

namespace Plotline.Flow.Localization;

/// <summary>Brings a table up to date with the texts of the flowcharts without losing any translation.</summary>
public static class LocalizationExporter
{
    /// <summary>
    /// For each localizable text: a new string id gets a row with its description and its text in
    /// <paramref name="standardLanguage"/>; an existing row gets the current description and standard text,
    /// and keeps every other language's text. Rows no flowchart uses any more are kept.
    /// </summary>
    public static LocalizationExportResult Merge(LocalizationTable table, IEnumerable<ILocalizable> localizables, string standardLanguage = "English")
    {
        table.AddLanguage(standardLanguage);
        int added = 0, changed = 0, unchanged = 0;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var item in localizables)
        {
            var id = item.GetStringId();
            if (string.IsNullOrEmpty(id)) continue;
            if (!seen.Add(id))
            {
                Log.Warning($"Two localizable texts share string id '{id}'; the first one was exported.");
                continue;
            }
            var text = item.GetStandardText() ?? "";
            var description = item.GetDescription() ?? "";
            var row = table.FindRow(id);
            if (row is null)
            {
                table.AddRow(id, description);
                table.SetText(id, standardLanguage, text);
                added++;
                continue;
            }
            var same = row.Description == description && (row.Texts.GetValueOrDefault(standardLanguage, "") == text);
            row.Description = description;
            table.SetText(id, standardLanguage, text);
            if (same) unchanged++;
            else changed++;
        }
        return new LocalizationExportResult(added, changed, unchanged);
    }
}
