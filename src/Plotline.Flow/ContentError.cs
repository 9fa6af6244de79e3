namespace Plotline.Flow;

/// <summary>A problem in an authored file: which file, which line (1-based; 0 when it concerns the whole file) and what is wrong.
/// A warning names something that works but is most likely a mistake; it never stops a file from being used.</summary>
public sealed record ContentError(string File, int Line, string Message)
{
    /// <summary>1-based column within the line; 0 when the whole line is meant.</summary>
    public int Column { get; init; }

    public bool IsWarning { get; init; }

    public override string ToString()
    {
        var where = Line <= 0 ? File : Column > 0 ? $"{File}:{Line}:{Column}" : $"{File}:{Line}";
        return $"{where}: {(IsWarning ? "warning: " : "")}{Message}";
    }
}
