namespace Plotline.Engine.Animation;

/// <summary>A named state of a controller: the clip it plays, at what speed, and where it can go next.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = new();
    private float _speed = 1f;

    internal AnimatorState(AnimatorController owner, string name, AnimationClip? clip)
    {
        Controller = owner;
        Name = name;
        Clip = clip;
    }

    public AnimatorController Controller { get; }

    public string Name { get; }

    public int NameHash => Animator.StringToHash(Name);

    /// <summary>The clip as authored on the base controller; override controllers may swap it.</summary>
    public AnimationClip? Clip { get; set; }

    /// <summary>Playback speed multiplier; not negative.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), $"State '{Name}': speed cannot be negative.");
    }

    /// <summary>Checked in order; the first that can be taken is.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(Controller, destination);
        _transitions.Add(t);
        Controller.MarkDirty();
        return t;
    }

    public override string ToString() => $"State {Name}";
}
