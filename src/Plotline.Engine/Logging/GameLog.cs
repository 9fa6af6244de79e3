namespace Plotline.Engine.Logging;

/// <summary>
/// The debug log: information, warnings and errors go to the console, to an optional file in the
/// data directory, and to <see cref="Entries"/> when capturing (tests read them there).
/// </summary>
public sealed class GameLog : IDisposable
{
    private readonly List<LogEntry> _entries = new();
    private StreamWriter? _file;

    public bool WriteToConsole { get; set; } = true;

    public bool Capture { get; set; }

    public IReadOnlyList<LogEntry> Entries => _entries;

    public event Action<LogEntry>? Logged;

    public void OpenFile(string path)
    {
        _file?.Dispose();
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        _file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        if (Capture) _entries.Add(entry);
        var line = level switch
        {
            LogLevel.Warning => "[warning] " + message,
            LogLevel.Error => "[error] " + message,
            _ => "[info] " + message,
        };
        if (WriteToConsole)
        {
            if (level == LogLevel.Info) Console.Out.WriteLine(line);
            else Console.Error.WriteLine(line);
        }
        _file?.WriteLine(line);
        Logged?.Invoke(entry);
    }

    public void ClearEntries() => _entries.Clear();

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
