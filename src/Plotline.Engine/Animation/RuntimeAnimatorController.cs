namespace Plotline.Engine.Animation;

/// <summary>What an <see cref="Animator"/> plays: a controller, or an override of one that swaps clips.</summary>
public abstract class RuntimeAnimatorController
{
    public abstract string Name { get; }

    /// <summary>The state machine underneath (overrides share their base's).</summary>
    public abstract AnimatorController Graph { get; }

    /// <summary>Every clip the states play after overrides, without repeats.</summary>
    public IReadOnlyList<AnimationClip> AnimationClips
    {
        get
        {
            var list = new List<AnimationClip>();
            foreach (var s in Graph.States)
                if (ResolveClip(s.Clip) is { } c && !list.Contains(c)) list.Add(c);
            return list;
        }
    }

    /// <summary>The clip played in place of an authored one.</summary>
    public abstract AnimationClip? ResolveClip(AnimationClip? authored);

    /// <summary>Changes whenever the graph or an override changes, so animators re-resolve their clip.</summary>
    internal abstract int Version { get; }

    public override string ToString() => $"{GetType().Name} {Name}";
}
