namespace Plotline.Flow.Stories;

/// <summary>Where a field's value stands in its story file: line, 1-based column of its first character, the value and its text as typed.</summary>
internal readonly record struct FieldSource(int Line, int Column, StoryValue Value, string Raw)
{
    /// <summary>The column of character <paramref name="offset"/> of the value's text (escapes inside quotes take two characters of the file).</summary>
    public int ColumnAt(int offset)
    {
        if (Value.Kind != StoryValueKind.Quoted) return Column + Math.Max(0, offset);
        var raw = 1;
        for (var i = 0; i < offset && raw < Raw.Length; i++)
            raw += Raw[raw] == '\\' && raw + 1 < Raw.Length && Raw[raw + 1] is 'n' or 't' or '"' or '\\' ? 2 : 1;
        return Column + raw;
    }
}
