namespace Plotline.Engine.Animation;

/// <summary>
/// A move to <see cref="Destination"/> taken when every condition holds and, with
/// <see cref="HasExitTime"/>, once the source state's normalized time reaches <see cref="ExitTime"/>
/// (for looping clips: each time a pass reaches it). Taking it consumes the triggers it tests.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();
    private readonly AnimatorController _owner;

    internal AnimatorTransition(AnimatorController owner, AnimatorState destination)
    {
        _owner = owner;
        Destination = destination;
    }

    public AnimatorState Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    public bool HasExitTime { get; set; }

    /// <summary>Normalized time of the source state (1 = end of its first pass).</summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>For transitions from any state: whether the destination may restart itself.</summary>
    public bool CanTransitionToSelf { get; set; }

    // Filled in by the controller when it compiles.
    internal int DestinationIndex;
    internal int[] ParameterIndices = Array.Empty<int>();

    public AnimatorTransition AddCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        _owner.MarkDirty();
        return this;
    }

    /// <summary>Taken when the bool is true or the trigger is set.</summary>
    public AnimatorTransition If(string parameter) => AddCondition(AnimatorConditionMode.If, 0f, parameter);

    /// <summary>Taken when the bool is false.</summary>
    public AnimatorTransition IfNot(string parameter) => AddCondition(AnimatorConditionMode.IfNot, 0f, parameter);

    public AnimatorTransition ExitAt(float normalizedTime)
    {
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    public override string ToString() => $"-> {Destination.Name}";
}
