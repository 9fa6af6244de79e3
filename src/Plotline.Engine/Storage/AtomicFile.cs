using System.Text;
using System.Text.RegularExpressions;

namespace Plotline.Engine.Storage;

/// <summary>
/// Whole-file writes that never leave a half-written file: the text goes to a temporary file
/// beside the target, is flushed to disk, and then replaces the target in one rename.
/// Every write has a temporary file of its own ("name.&lt;process&gt;-&lt;n&gt;.tmp"), so a failed write only
/// ever deletes what it wrote itself.
/// </summary>
public static partial class AtomicFile
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);
    private static long _writes;

    public static void WriteAllText(string path, string text) =>
        Write(path, stream =>
        {
            var bytes = Utf8NoBom.GetBytes(text);
            stream.Write(bytes, 0, bytes.Length);
        });

    /// <summary>Writes through <paramref name="write"/>; if it throws, the previous file stays as it was.</summary>
    public static void Write(string path, Action<Stream> write)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var (temp, stream) = CreateTemporary(full);
        try
        {
            using (stream)
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    public static string ReadAllText(string path) => File.ReadAllText(path, Encoding.UTF8);

    /// <summary>Whether a file name is one of this writer's temporary files (or the older shared "name.tmp").</summary>
    public static bool IsTemporaryFileName(string fileName) => TemporaryName().IsMatch(fileName);

    /// <summary>
    /// Deletes temporary files that killed writers left under <paramref name="directory"/>. Only for the one process
    /// that holds the folder's lock: any other writer's temporary file may still be in use.
    /// </summary>
    public static int RemoveLeftovers(string directory)
    {
        if (!Directory.Exists(directory)) return 0;
        var removed = 0;
        var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MaxRecursionDepth = 4 };
        foreach (var file in Directory.EnumerateFiles(directory, "*.tmp", options))
        {
            if (!IsTemporaryFileName(Path.GetFileName(file))) continue;
            if (TryDelete(file)) removed++;
        }
        return removed;
    }

    private static (string path, FileStream stream) CreateTemporary(string full)
    {
        for (var attempt = 0; ; attempt++)
        {
            var temp = $"{full}.{Environment.ProcessId}-{Interlocked.Increment(ref _writes)}.tmp";
            try
            {
                // CreateNew: a name that exists belongs to someone else and is never truncated.
                return (temp, new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None));
            }
            catch (IOException) when (attempt < 8 && File.Exists(temp))
            {
            }
        }
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
        return false;
    }

    [GeneratedRegex(@"\.(\d+-\d+\.)?tmp$", RegexOptions.CultureInvariant)]
    private static partial Regex TemporaryName();
}
