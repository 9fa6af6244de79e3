/*
 * Holds a float whose text comes from Format, so 0.5 reads "0.5" under every culture.
 */
namespace Plotline.Flow.Variables;

public sealed class FloatVariable(string key, float initialValue = 0f) : Variable<float>(key, initialValue)
{
    public override VariableType Type => VariableType.Float;

    public override string ValueText => Format(Value);
}
