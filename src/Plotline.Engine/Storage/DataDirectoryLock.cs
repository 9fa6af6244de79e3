using System.Text;

namespace Plotline.Engine.Storage;

/// <summary>
/// Keeps a second game off a data folder that one is already using: the running game holds "plotline.lock"
/// open with an exclusive lock, which the system drops the moment the process ends, however it ends.
/// The file also names the holder's process id, for a person looking into the folder.
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    public const string FileName = "plotline.lock";

    private FileStream? _stream;

    private DataDirectoryLock(string path, FileStream stream)
    {
        Path = path;
        _stream = stream;
    }

    public string Path { get; }

    /// <summary>The lock of <paramref name="directory"/> (created when missing); throws
    /// <see cref="DataDirectoryInUseException"/> when another process holds it, IO errors when the folder cannot be written.</summary>
    public static DataDirectoryLock Acquire(string directory)
    {
        Directory.CreateDirectory(directory);
        var path = System.IO.Path.Combine(directory, FileName);
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (File.Exists(path) && e is not FileNotFoundException and not DirectoryNotFoundException)
        {
            throw new DataDirectoryInUseException(directory, e);
        }
        try
        {
            var id = Encoding.ASCII.GetBytes(Environment.ProcessId + "\n");
            stream.SetLength(0);
            stream.Write(id);
            stream.Flush();
        }
        catch (IOException)
        {
            // A full disk may refuse the id; the lock itself holds all the same.
        }
        return new DataDirectoryLock(path, stream);
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}
