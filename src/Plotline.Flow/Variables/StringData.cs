namespace Plotline.Flow.Variables;

/// <summary>A string command field: a constant, or a reference to a string flowchart variable read when used.</summary>
public readonly struct StringData
{
    private readonly string? _constant;

    public StringData(string constant)
    {
        _constant = constant;
        Variable = null;
    }

    public StringData(StringVariable variable)
    {
        _constant = null;
        Variable = variable ?? throw new ArgumentNullException(nameof(variable));
    }

    public string Constant => _constant ?? "";

    public StringVariable? Variable { get; }

    public string Value => Variable?.Value ?? Constant;

    public string GetDescription() => Variable is null ? "\"" + Constant + "\"" : "$" + Variable.Key;

    public static implicit operator StringData(string constant) => new(constant);

    public override string ToString() => GetDescription();
}
