using System.Collections;

namespace Plotline.Game.Platform;

/// <summary>
/// The named values of one report, in the order they were added. Values are 32-bit integers or texts,
/// the only kinds the analytics services are sent.
/// </summary>
public sealed class ReportFields : IReadOnlyList<KeyValuePair<string, object>>
{
    private readonly List<KeyValuePair<string, object>> _fields = new();

    public int Count => _fields.Count;

    public KeyValuePair<string, object> this[int index] => _fields[index];

    public void Add(string name, int value) => _fields.Add(new(name, value));

    public void Add(string name, string value) => _fields.Add(new(name, value));

    public IEnumerator<KeyValuePair<string, object>> GetEnumerator() => _fields.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Compact readable form: name=value, texts quoted.</summary>
    public override string ToString() =>
        "{" + string.Join(", ", _fields.Select(f => f.Value is string s ? $"{f.Key}=\"{s}\"" : $"{f.Key}={f.Value}")) + "}";
}
