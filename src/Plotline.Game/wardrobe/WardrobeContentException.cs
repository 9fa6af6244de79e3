

namespace Plotline.Game.Wardrobe;

/// <summary>An item file in content/wardrobe that cannot be used; the message names the file and what is wrong.</summary>
public sealed class WardrobeContentException : Exception
{
    public WardrobeContentException(string filePath, string problem, Exception? innerException = null)
        : base($"{filePath}: {problem}", innerException)
    {
        FilePath = filePath;
        Problem = problem;
    }

    public string FilePath { get; }

    public string Problem { get; }
}
