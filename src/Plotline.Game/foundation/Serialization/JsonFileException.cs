namespace Plotline.Game.Foundation.Serialization;

/// <summary>A record file whose text is not valid JSON for its record; the file is left untouched.</summary>
public sealed class JsonFileException : IOException
{
    public JsonFileException(string filePath, string message, Exception? innerException = null)
        : base(message, innerException) => FilePath = filePath;

    public string FilePath { get; }
}
