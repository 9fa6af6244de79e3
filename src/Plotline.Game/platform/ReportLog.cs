using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;

namespace Plotline.Game.Platform;

/// <summary>
/// A readable record of what one service was told: one JSON object a line, appended in order, so a
/// designer can follow the reports with any text viewer. A torn last line after a crash is the only loss; a
/// log the disk refuses is reported once and the reports go on without it.
/// </summary>
internal sealed class ReportLog
{
    internal static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    private readonly object _lock = new();
    private readonly IClock _clock;
    private bool _failing;

    public ReportLog(string path, IClock clock)
    {
        Path = path;
        _clock = clock;
    }

    public string Path { get; }

    /// <summary>Appends {"time": local time, …body…}.</summary>
    public void Append(Action<Utf8JsonWriter> body)
    {
        var line = BuildLine(writer =>
        {
            writer.WriteString("time", _clock.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
            body(writer);
        });
        lock (_lock)
        {
            try
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
                File.AppendAllText(Path, line + "\n", Utf8NoBom);
                _failing = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A report that cannot be recorded is no reason to stop the game; say so once, not at every event.
                if (!_failing) Log.Error($"Could not write the report log '{Path}' ({e.Message}); reports go on without it.");
                _failing = true;
            }
        }
    }

    internal static string BuildLine(Action<Utf8JsonWriter> body)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            body(writer);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    internal static void WriteFields(Utf8JsonWriter writer, string name, ReportFields fields)
    {
        writer.WriteStartObject(name);
        foreach (var (key, value) in fields)
        {
            if (value is int number) writer.WriteNumber(key, number);
            else writer.WriteString(key, (string)value);
        }
        writer.WriteEndObject();
    }
}
