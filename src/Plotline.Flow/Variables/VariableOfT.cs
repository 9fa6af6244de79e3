namespace Plotline.Flow.Variables;

/// <summary>A variable holding a value of <typeparamref name="T"/>.</summary>
public abstract class Variable<T> : Variable
{
    private T _value;

    protected Variable(string key, T initialValue) : base(key)
    {
        InitialValue = initialValue;
        _value = initialValue;
    }

    public T Value
    {
        get => _value;
        set => _value = value;
    }

    /// <summary>The declared value; <see cref="Variable.Reset"/> returns to it.</summary>
    public T InitialValue { get; set; }

    public override object BoxedValue => _value!;

    public override void Reset() => _value = InitialValue;
}
