namespace Plotline.Engine.Animation;

/// <summary>Authored animation data that cannot be used; the message names the file and the fault.</summary>
public sealed class AnimationDataException : Exception
{
    public AnimationDataException(string source, string what, Exception? inner = null)
        : base($"{source}: {what}", inner)
    {
        Source = source;
        What = what;
    }

    /// <summary>The file (or other origin) of the data.</summary>
    public new string Source { get; }

    public string What { get; }
}
