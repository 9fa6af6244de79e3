using System.Text;

namespace Plotline.Engine.Logging;

/// <summary>
/// The debug log: information, warnings and errors go to the console, to an optional file in the
/// data directory, and to <see cref="Entries"/> when capturing (tests read them there).
/// The file keeps the previous run's log beside it (".1") and is capped: past <see cref="MaxFileBytes"/> it
/// starts over, the older part moved to the ".1" file. Logging never stops the game: a file that cannot be
/// written is reported once on standard error and the log goes on without it.
/// </summary>
public sealed class GameLog : IDisposable
{
    public const long DefaultMaxFileBytes = 2 * 1024 * 1024;

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    private readonly List<LogEntry> _entries = new();
    private readonly object _fileLock = new();
    private StreamWriter? _file;
    private string? _filePath;
    private long _fileBytes;

    public bool WriteToConsole { get; set; } = true;

    public bool Capture { get; set; }

    /// <summary>Size at which the file starts over; the older part becomes the ".1" file.</summary>
    public long MaxFileBytes { get; set; } = DefaultMaxFileBytes;

    /// <summary>Where a failure of the log file itself is reported; standard error unless set.</summary>
    public TextWriter? ProblemOutput { get; set; }

    public IReadOnlyList<LogEntry> Entries => _entries;

    /// <summary>The file being written; null when none is open or it failed.</summary>
    public string? FilePath => _file is null ? null : _filePath;

    public event Action<LogEntry>? Logged;

    /// <summary>Opens the file's stream; tests hand in one that fails like a full disk.</summary>
    internal Func<string, Stream> CreateStream { get; set; } = static path => new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);

    /// <summary>"log.txt" → "log.1.txt".</summary>
    public static string PreviousFilePath(string path) =>
        Path.Combine(Path.GetDirectoryName(path) ?? "", Path.GetFileNameWithoutExtension(path) + ".1" + Path.GetExtension(path));

    /// <summary>Starts the file at <paramref name="path"/>, keeping what an earlier run left there as the ".1" file.</summary>
    public void OpenFile(string path)
    {
        lock (_fileLock)
        {
            CloseFile();
            _filePath = Path.GetFullPath(path);
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(_filePath)!);
                if (File.Exists(_filePath)) File.Move(_filePath, PreviousFilePath(_filePath), overwrite: true);
                StartFile();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                FileFailed(e);
            }
        }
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
            try
            {
                if (level == LogLevel.Info) Console.Out.WriteLine(line);
                else Console.Error.WriteLine(line);
            }
            catch (IOException)
            {
                // A closed terminal is no reason to stop.
            }
        }
        WriteToFile(line);
        Logged?.Invoke(entry);
    }

    public void ClearEntries() => _entries.Clear();

    public void Dispose()
    {
        lock (_fileLock) CloseFile();
    }

    private void WriteToFile(string line)
    {
        if (_file is null) return;
        lock (_fileLock)
        {
            if (_file is null) return;
            try
            {
                var bytes = Utf8NoBom.GetByteCount(line) + 1;
                if (_fileBytes > 0 && _fileBytes + bytes > MaxFileBytes) StartOver();
                _file.WriteLine(line);
                _fileBytes += bytes;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                FileFailed(e);
            }
        }
    }

    private void StartOver()
    {
        var path = _filePath!;
        CloseFile();
        _filePath = path;
        File.Move(path, PreviousFilePath(path), overwrite: true);
        StartFile();
        var note = $"[info] The log passed {MaxFileBytes / 1024} KB; its earlier part is in {Path.GetFileName(PreviousFilePath(path))}.";
        _file!.WriteLine(note);
        _fileBytes += Utf8NoBom.GetByteCount(note) + 1;
    }

    private void StartFile()
    {
        _file = new StreamWriter(CreateStream(_filePath!), Utf8NoBom) { AutoFlush = true };
        _fileBytes = 0;
    }

    private void FileFailed(Exception e)
    {
        var path = _filePath;
        CloseFile();
        try
        {
            (ProblemOutput ?? Console.Error).WriteLine($"[error] The log file '{path}' could not be written ({e.Message}); the game goes on without it.");
        }
        catch (IOException)
        {
        }
    }

    private void CloseFile()
    {
        var file = _file;
        _file = null;
        _filePath = null;
        if (file is null) return;
        try
        {
            file.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Whatever was still buffered is lost with the file.
        }
    }
}
