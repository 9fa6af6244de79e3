namespace Plotline.Engine.Rendering;

/// <summary>A picture that could not be read or decoded; the message names the file.</summary>
public sealed class TextureLoadException : Exception
{
    public TextureLoadException(string fileName, string message, Exception? inner = null)
        : base($"Cannot load picture '{fileName}': {message}", inner)
    {
        FileName = fileName;
    }

    public string FileName { get; }
}
