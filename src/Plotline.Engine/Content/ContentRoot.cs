using System.Collections.Concurrent;

namespace Plotline.Engine.Content;

/// <summary>
/// The folder all authored content is read from, resolved once at start and carried by the host. In order:
/// an explicit folder (the app's --content), <see cref="EnvironmentVariable"/>, a "content" folder next to the
/// program (a published build), then the nearest "content" folder above it (a build inside the checkout).
/// One instance per folder per process, so what its loaders cache is read once however many hosts come and go.
/// </summary>
public sealed class ContentRoot
{
    public const string FolderName = "content";
    public const string EnvironmentVariable = "PLOTLINE_CONTENT_DIR";

    private static readonly ConcurrentDictionary<string, ContentRoot> Roots = new(StringComparer.Ordinal);

    private readonly ConcurrentDictionary<Type, Lazy<object>> _cache = new();

    private ContentRoot(string path) => FullPath = path;

    /// <summary>The content folder, absolute.</summary>
    public string FullPath { get; }

    /// <summary>The content root of an existing folder; fails naming it when it is not one.</summary>
    public static ContentRoot At(string folder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        var full = System.IO.Path.TrimEndingDirectorySeparator(System.IO.Path.GetFullPath(folder));
        if (!Directory.Exists(full)) throw new ContentRootException($"The content folder '{full}' does not exist.");
        return Roots.GetOrAdd(full, static p => new ContentRoot(p));
    }

    /// <summary>Resolves the root as the game does at start; fails with a message that says what to give instead.</summary>
    /// <param name="explicitFolder">A folder the user named (the --content option); it must exist.</param>
    /// <param name="environment">Reads environment variables (tests pass their own).</param>
    /// <param name="programFolder">Where the program lives; default the app's base directory.</param>
    public static ContentRoot Resolve(string? explicitFolder = null, Func<string, string?>? environment = null, string? programFolder = null)
    {
        if (!string.IsNullOrWhiteSpace(explicitFolder))
            return Directory.Exists(explicitFolder) ? At(explicitFolder)
                : throw new ContentRootException($"--content names '{System.IO.Path.GetFullPath(explicitFolder)}', which is not a folder.");
        var fromEnvironment = (environment ?? Environment.GetEnvironmentVariable)(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
            return Directory.Exists(fromEnvironment) ? At(fromEnvironment)
                : throw new ContentRootException($"{EnvironmentVariable} names '{System.IO.Path.GetFullPath(fromEnvironment)}', which is not a folder.");
        var start = programFolder ?? AppContext.BaseDirectory;
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            var candidate = System.IO.Path.Combine(dir.FullName, FolderName);
            if (Directory.Exists(candidate)) return At(candidate);
        }
        throw new ContentRootException(
            $"No {FolderName} folder was found next to or above '{start}'; give one with --content DIR or {EnvironmentVariable}.");
    }

    /// <summary>A path under the root, e.g. Path("stories", "sample.story"); whether it exists is the caller's business.</summary>
    public string Path(params string[] parts) => parts.Length == 0 ? FullPath : System.IO.Path.Combine([FullPath, .. parts]);

    /// <summary>
    /// What a loader made of this root, made once per root (thread-safe) and kept for the process: tables, art,
    /// declarations. Keyed by type, so each loader keeps its own.
    /// </summary>
    public T Cached<T>(Func<ContentRoot, T> create) where T : class
    {
        var lazy = _cache.GetOrAdd(typeof(T), _ => new Lazy<object>(() => create(this)));
        return (T)lazy.Value;
    }

    /// <summary>Drops everything cached for this root (after an authoring tool rewrote files, or in tests).</summary>
    public void ClearCache() => _cache.Clear();

    public override string ToString() => FullPath;
}
