namespace Plotline.Engine.Text;

/// <summary>Consecutive visible characters of one style: <see cref="Start"/> and <see cref="Length"/> index the parsed text.</summary>
public readonly record struct TextRun(int Start, int Length, TextStyle Style)
{
    public int End => Start + Length;
}
