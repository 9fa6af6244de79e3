namespace Plotline.Game.Foundation.Serialization;

/// <summary>A record file whose text is not valid JSON for its record, or holds values it cannot have; the file is left untouched.</summary>
public sealed class JsonFileException : IOException
{
    /// <param name="reason">What is wrong, worded to follow the quoted path: "is not valid JSON for StoreRecord: …".</param>
    public JsonFileException(string filePath, string reason, Exception? innerException = null)
        : base($"'{filePath}' {reason}", innerException)
    {
        FilePath = filePath;
        Reason = reason;
    }

    public string FilePath { get; }

    /// <summary>The message without the path.</summary>
    public string Reason { get; }
}
