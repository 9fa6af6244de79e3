using System.Globalization;

namespace Plotline.Flow.Variables;

/// <summary>An integer command field: a constant, or a reference to an integer flowchart variable read when used.</summary>
public readonly struct IntegerData
{
    public IntegerData(int constant)
    {
        Constant = constant;
        Variable = null;
    }

    public IntegerData(IntegerVariable variable)
    {
        Constant = 0;
        Variable = variable ?? throw new ArgumentNullException(nameof(variable));
    }

    public int Constant { get; }

    public IntegerVariable? Variable { get; }

    public int Value => Variable?.Value ?? Constant;

    public string GetDescription() => Variable is null ? Constant.ToString(CultureInfo.InvariantCulture) : "$" + Variable.Key;

    public static implicit operator IntegerData(int constant) => new(constant);

    public override string ToString() => GetDescription();
}
