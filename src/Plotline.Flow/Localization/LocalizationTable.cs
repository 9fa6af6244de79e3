using CsvHelper;

namespace Plotline.Flow.Localization;

/// <summary>
/// The localization table: a CSV file with one row per string id and the columns "Key", "Description" and one
/// per language, named like "English" or "Russian". Read and written with a CSV library, so quotes, commas and
/// line breaks inside texts survive a round trip through a spreadsheet.
/// </summary>
public sealed class LocalizationTable
{
    public const string KeyColumn = "Key";
    public const string DescriptionColumn = "Description";

    private static readonly CsvReaderOptions ReadOptions = CsvReaderOptions.Default with
    {
        Separator = ',',
        HasHeader = true,
        TrackLineNumbers = true,
        SkipEmptyLines = true,
        MalformedData = CsvMalformedDataHandling.Throw,
    };

    private static readonly CsvWriterOptions WriteOptions = CsvWriterOptions.Default with
    {
        Separator = ',',
        NewLine = "\n",
    };

    private readonly List<string> _languages = new();
    private readonly List<LocalizationRow> _rows = new();
    private readonly Dictionary<string, LocalizationRow> _rowsByKey = new(StringComparer.Ordinal);

    public IReadOnlyList<string> Languages => _languages;

    public IReadOnlyList<LocalizationRow> Rows => _rows;

    public bool HasLanguage(string language) => _languages.Contains(language);

    public void AddLanguage(string language)
    {
        if (string.IsNullOrWhiteSpace(language) || language is KeyColumn or DescriptionColumn)
            throw new ArgumentException($"'{language}' cannot name a language column.", nameof(language));
        if (!_languages.Contains(language)) _languages.Add(language);
    }

    public LocalizationRow? FindRow(string key) => _rowsByKey.GetValueOrDefault(key);

    public LocalizationRow AddRow(string key, string description = "")
    {
        if (string.IsNullOrEmpty(key)) throw new ArgumentException("A row needs a string id.", nameof(key));
        if (_rowsByKey.ContainsKey(key)) throw new ArgumentException($"The table already has a row '{key}'.", nameof(key));
        var row = new LocalizationRow(key, description ?? "");
        _rows.Add(row);
        _rowsByKey[key] = row;
        return row;
    }

    /// <summary>The text of <paramref name="key"/> in <paramref name="language"/>; none when absent or empty.</summary>
    public string? GetText(string key, string language) => FindRow(key)?.GetText(language);

    /// <summary>Sets a cell, adding the row and the language column when they are missing.</summary>
    public void SetText(string key, string language, string text)
    {
        AddLanguage(language);
        (FindRow(key) ?? AddRow(key)).SetText(language, text);
    }

    /// <summary>Every non-empty text of <paramref name="language"/> by string id.</summary>
    public Dictionary<string, string> GetLanguageStrings(string language)
    {
        var strings = new Dictionary<string, string>(_rows.Count, StringComparer.Ordinal);
        foreach (var row in _rows)
            if (row.GetText(language) is { } text) strings[row.Key] = text;
        return strings;
    }

    public static LocalizationTableResult LoadFile(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new LocalizationTableResult(null, new[] { new ContentError(path, 0, "the file cannot be read: " + e.Message) });
        }
        return Parse(text, path);
    }

    /// <summary>Reads CSV text; <paramref name="sourceName"/> names it in errors. Every problem found is reported, none thrown.
    /// Rows with errors are left out (a short row keeps its texts); only a header without a key column or malformed CSV
    /// gives no table.</summary>
    public static LocalizationTableResult Parse(string csv, string sourceName)
    {
        var errors = new List<ContentError>();
        var table = new LocalizationTable();
        if (string.IsNullOrWhiteSpace(csv))
        {
            errors.Add(new ContentError(sourceName, 1, $"the table is empty; it needs a header line \"{KeyColumn},{DescriptionColumn},English,…\""));
            return new LocalizationTableResult(null, errors);
        }
        try
        {
            using var reader = CsvReader.FromText(csv, ReadOptions);
            var headers = reader.Headers;
            var keyIndex = -1;
            var descriptionIndex = -1;
            var languageColumns = new List<(int index, string language)>();
            for (var i = 0; i < headers.Count; i++)
            {
                var h = headers[i].Trim();
                if (h == KeyColumn) keyIndex = i;
                else if (h == DescriptionColumn) descriptionIndex = i;
                else if (h.Length == 0) errors.Add(new ContentError(sourceName, 1, $"column {i + 1} has no name"));
                else if (table._languages.Contains(h)) errors.Add(new ContentError(sourceName, 1, $"language column \"{h}\" appears twice"));
                else
                {
                    table._languages.Add(h);
                    languageColumns.Add((i, h));
                }
            }
            if (keyIndex < 0)
            {
                errors.Add(new ContentError(sourceName, 1, $"the header has no \"{KeyColumn}\" column"));
                return new LocalizationTableResult(null, errors);
            }
            var firstLines = new Dictionary<string, long>(StringComparer.Ordinal);
            while (reader.Read())
            {
                var line = (int)reader.LineNumber;
                if (reader.FieldCount > headers.Count)
                {
                    errors.Add(new ContentError(sourceName, line, $"the row has {reader.FieldCount} cells but the header has {headers.Count} columns"));
                    continue;
                }
                // A short row keeps the texts it has; the languages it lacks fall back like any missing text.
                if (reader.FieldCount < headers.Count)
                    errors.Add(new ContentError(sourceName, line, $"the row has {reader.FieldCount} cells but the header has {headers.Count} columns"));
                var key = keyIndex < reader.FieldCount ? reader.GetString(keyIndex).Trim() : "";
                if (key.Length == 0)
                {
                    errors.Add(new ContentError(sourceName, line, "the row has no string id in the Key column"));
                    continue;
                }
                if (firstLines.TryGetValue(key, out var first))
                {
                    errors.Add(new ContentError(sourceName, line, $"string id \"{key}\" is already on line {first}"));
                    continue;
                }
                firstLines[key] = line;
                var description = descriptionIndex >= 0 && descriptionIndex < reader.FieldCount ? reader.GetString(descriptionIndex) : "";
                var row = table.AddRow(key, description);
                row.SourceLine = line;
                foreach (var (index, language) in languageColumns)
                    if (index < reader.FieldCount) row.SetText(language, reader.GetString(index));
            }
        }
        catch (CsvFormatException e)
        {
            // Past a broken quote the rest of the file cannot be trusted to split into the rows it meant.
            errors.Add(new ContentError(sourceName, (int)e.LineNumber, "the CSV is malformed: " + e.Message));
            return new LocalizationTableResult(null, errors);
        }
        // One bad row costs that row, not the whole table.
        return new LocalizationTableResult(table, errors);
    }

    public string ToCsv()
    {
        using var text = new StringWriter();
        using (var writer = CsvWriter.Create(text, WriteOptions, leaveOpen: true))
        {
            var header = new string[2 + _languages.Count];
            header[0] = KeyColumn;
            header[1] = DescriptionColumn;
            for (var i = 0; i < _languages.Count; i++) header[2 + i] = _languages[i];
            writer.WriteHeader(header);
            var fields = new string[header.Length];
            foreach (var row in _rows)
            {
                fields[0] = row.Key;
                fields[1] = row.Description;
                for (var i = 0; i < _languages.Count; i++) fields[2 + i] = row.Texts.GetValueOrDefault(_languages[i], "");
                writer.WriteRecord(fields);
            }
        }
        return text.ToString();
    }

    /// <summary>Writes the table to <paramref name="path"/> in one atomic replace.</summary>
    public void SaveFile(string path) => Engine.Storage.AtomicFile.WriteAllText(path, ToCsv());
}
