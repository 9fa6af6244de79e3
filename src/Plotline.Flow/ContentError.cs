namespace Plotline.Flow;

/// <summary>A problem in an authored file: which file, which line (1-based; 0 when it concerns the whole file) and what is wrong.</summary>
public sealed record ContentError(string File, int Line, string Message)
{
    public override string ToString() => Line > 0 ? $"{File}:{Line}: {Message}" : $"{File}: {Message}";
}
