/*
 * Holds a whole number, written in the invariant culture so the text does not follow the machine's
 * locale.
 */
using System.Globalization;

namespace Plotline.Flow.Variables;

public sealed class IntegerVariable(string key, int initialValue = 0) : Variable<int>(key, initialValue)
{
    public override VariableType Type => VariableType.Integer;

    public override string ValueText => Value.ToString(CultureInfo.InvariantCulture);
}
