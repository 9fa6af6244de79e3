namespace Plotline.Flow.Localization;

/// <summary>What an export changed: rows added for new texts, rows whose standard text changed, rows left as they were.</summary>
public sealed record LocalizationExportResult(int Added, int Changed, int Unchanged);
