namespace Plotline.Flow;

/// <summary>
/// Marks a field or property of a command that a story file may set, under <see cref="Name"/>
/// (the member's own name when not given). Private members may carry it too.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class CommandFieldAttribute(string? name = null) : Attribute
{
    public string? Name { get; } = name;

    /// <summary>A story that leaves this field out does not load.</summary>
    public bool Required { get; init; }

    public string Help { get; init; } = "";
}
