/*
 * Holds a flag and spells it in lowercase, where bool.ToString would give "True".
 */
namespace Plotline.Flow.Variables;

public sealed class BooleanVariable(string key, bool initialValue = false) : Variable<bool>(key, initialValue)
{
    public override VariableType Type => VariableType.Boolean;

    public override string ValueText => Value ? "true" : "false";
}
