namespace Plotline.Flow.Variables;

/// <summary>A float command field: a constant, or a reference to a float flowchart variable read when used.</summary>
public readonly struct FloatData
{
    public FloatData(float constant)
    {
        Constant = constant;
        Variable = null;
    }

    public FloatData(FloatVariable variable)
    {
        Constant = 0f;
        Variable = variable ?? throw new ArgumentNullException(nameof(variable));
    }

    public float Constant { get; }

    public FloatVariable? Variable { get; }

    public float Value => Variable?.Value ?? Constant;

    public string GetDescription() => Variable is null ? Variables.Variable.Format(Constant) : "$" + Variable.Key;

    public static implicit operator FloatData(float constant) => new(constant);

    public override string ToString() => GetDescription();
}
