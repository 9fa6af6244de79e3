/*
 * Derives from IOException, so a handler for this type must come before a general IOException
 * handler, which would also catch it.
 */
namespace Plotline.Engine.Storage;

/// <summary>Another running game holds the data folder's lock.</summary>
public sealed class DataDirectoryInUseException : IOException
{
    public DataDirectoryInUseException(string directory, Exception? innerException = null)
        : base($"Another copy of the game is already using the data folder '{directory}'.", innerException) =>
        Directory = directory;

    public string Directory { get; }
}
