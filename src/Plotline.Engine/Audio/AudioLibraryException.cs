namespace Plotline.Engine.Audio;

/// <summary>An audio manifest that cannot be used, with every problem found in it.</summary>
public sealed class AudioLibraryException(string path, IReadOnlyList<string> problems)
    : Exception($"Audio manifest '{path}': {string.Join("; ", problems)}.")
{
    public string Path { get; } = path;

    public IReadOnlyList<string> Problems { get; } = problems;
}
