/*
 * Holds a text that is its own ValueText, with no quotes or formatting added.
 */
namespace Plotline.Flow.Variables;

public sealed class StringVariable(string key, string initialValue = "") : Variable<string>(key, initialValue)
{
    public override VariableType Type => VariableType.String;

    public override string ValueText => Value;
}
