namespace Plotline.Engine.Text;

/// <summary>
/// The visible characters of a text with its tags taken out, split into runs of one style.
/// Reused from parse to parse, so re-parsing allocates only when a text is longer than any before.
/// </summary>
public sealed class ParsedText
{
    private char[] _chars = new char[64];
    private readonly List<TextRun> _runs = new();

    public int Length { get; private set; }

    public IReadOnlyList<TextRun> Runs => _runs;

    public ReadOnlySpan<char> Chars => _chars.AsSpan(0, Length);

    public char this[int index] => (uint)index < (uint)Length ? _chars[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The visible text (allocates; for tools and tests).</summary>
    public string VisibleText => new(_chars, 0, Length);

    public string RunText(int run) => new(_chars, _runs[run].Start, _runs[run].Length);

    /// <summary>The run that holds a character (by binary search).</summary>
    public int RunIndexAt(int charIndex)
    {
        int lo = 0, hi = _runs.Count - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            var r = _runs[mid];
            if (charIndex < r.Start) hi = mid - 1;
            else if (charIndex >= r.End) lo = mid + 1;
            else return mid;
        }
        return -1;
    }

    internal void Clear()
    {
        Length = 0;
        _runs.Clear();
    }

    internal void Append(char c, in TextStyle style)
    {
        if (Length == _chars.Length) Array.Resize(ref _chars, _chars.Length * 2);
        _chars[Length] = c;
        if (_runs.Count > 0 && _runs[^1].Style == style && _runs[^1].End == Length)
            _runs[^1] = _runs[^1] with { Length = _runs[^1].Length + 1 };
        else
            _runs.Add(new TextRun(Length, 1, style));
        Length++;
    }

    internal void Append(ReadOnlySpan<char> chars, in TextStyle style)
    {
        foreach (var c in chars) Append(c, style);
    }
}
