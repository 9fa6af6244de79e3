namespace Plotline.Flow.Localization;

/// <summary>A read table with the errors of the rows left out of it, or the errors that kept it from being read (then
/// <see cref="Table"/> is none).</summary>
public sealed record LocalizationTableResult(LocalizationTable? Table, IReadOnlyList<ContentError> Errors)
{
    public bool Succeeded => Table is not null && Errors.Count == 0;
}
