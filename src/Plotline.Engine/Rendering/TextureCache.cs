namespace Plotline.Engine.Rendering;

/// <summary>
/// One texture per picture file for the whole process, shared by every scene and every reload of one: a picture
/// is decoded the first time something needs its pixels and never again while the window holds its copy. A file
/// rewritten since it was opened (an authoring tool, a test's fixture) is opened afresh.
/// </summary>
public static class TextureCache
{
    private static readonly Dictionary<string, Entry> Entries = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    /// <summary>How many files have a texture here.</summary>
    public static int Count
    {
        get
        {
            lock (Gate) return Entries.Count;
        }
    }

    /// <summary>The file's texture, opened on first request (<see cref="TextureLoader.OpenFile"/>); fails naming the file
    /// when it is missing or not a picture.</summary>
    public static Texture Open(string path)
    {
        var full = Path.GetFullPath(path);
        var stamp = Stamp(full);
        lock (Gate)
        {
            if (Entries.TryGetValue(full, out var entry) && entry.Stamp == stamp) return entry.Texture;
        }
        var texture = TextureLoader.OpenFile(full);
        lock (Gate)
        {
            // Another thread may have opened it meanwhile; the first one stays, so everybody shares one.
            if (Entries.TryGetValue(full, out var entry) && entry.Stamp == stamp) return entry.Texture;
            Entries[full] = new Entry(texture, stamp);
            return texture;
        }
    }

    /// <summary>Forgets every texture (their holders keep theirs); for tests and tools that rewrite pictures.</summary>
    public static void Clear()
    {
        lock (Gate) Entries.Clear();
    }

    private static (long length, DateTime written) Stamp(string path)
    {
        var info = new FileInfo(path);
        return info.Exists ? (info.Length, info.LastWriteTimeUtc) : (-1, default);
    }

    private readonly record struct Entry(Texture Texture, (long length, DateTime written) Stamp);
}
