namespace Plotline.Flow.Variables;

/// <summary>A boolean command field: a constant, or a reference to a boolean flowchart variable read when used.</summary>
public readonly struct BooleanData
{
    public BooleanData(bool constant)
    {
        Constant = constant;
        Variable = null;
    }

    public BooleanData(BooleanVariable variable)
    {
        Constant = false;
        Variable = variable ?? throw new ArgumentNullException(nameof(variable));
    }

    public bool Constant { get; }

    public BooleanVariable? Variable { get; }

    public bool Value => Variable?.Value ?? Constant;

    public string GetDescription() => Variable is null ? (Constant ? "true" : "false") : "$" + Variable.Key;

    public static implicit operator BooleanData(bool constant) => new(constant);

    public override string ToString() => GetDescription();
}
