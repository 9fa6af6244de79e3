namespace Plotline.Engine.Animation;

/// <summary>
/// Plays the state machine of another controller with some of its clips swapped. Clips are matched by
/// the authored clip (or its name); an override may sit on another override.
/// </summary>
public sealed class AnimatorOverrideController : RuntimeAnimatorController
{
    private readonly Dictionary<AnimationClip, AnimationClip?> _overrides = new(ReferenceEqualityComparer.Instance);
    private RuntimeAnimatorController? _base;
    private int _version;

    public AnimatorOverrideController(RuntimeAnimatorController? controller = null, string? name = null)
    {
        _base = controller;
        OverrideName = name ?? (controller is null ? "override" : controller.Name + " (override)");
    }

    private string OverrideName { get; }

    public override string Name => OverrideName;

    /// <summary>The controller whose states are played.</summary>
    public RuntimeAnimatorController? RuntimeAnimatorController
    {
        get => _base;
        set
        {
            if (ReferenceEquals(value, this)) throw new ArgumentException("An override controller cannot override itself.", nameof(value));
            _base = value;
            _version++;
        }
    }

    public override AnimatorController Graph =>
        _base?.Graph ?? throw new InvalidOperationException($"Override controller '{Name}' has no controller to override.");

    internal override int Version => _version * 31 + (_base?.Version ?? 0);

    /// <summary>The clip played in place of <paramref name="original"/>; null when it is not overridden.</summary>
    public AnimationClip? this[AnimationClip original]
    {
        get => _overrides.TryGetValue(original, out var c) ? c : null;
        set
        {
            if (value is null) _overrides.Remove(original);
            else _overrides[original] = value;
            _version++;
        }
    }

    /// <summary>Overrides by the name of the authored clip; throws when the controller plays no clip of that name.</summary>
    public AnimationClip? this[string originalClipName]
    {
        get => this[FindOriginal(originalClipName)];
        set => this[FindOriginal(originalClipName)] = value;
    }

    /// <summary>Each authored clip of the base with its override (null when it plays as authored).</summary>
    public IReadOnlyList<KeyValuePair<AnimationClip, AnimationClip?>> GetOverrides()
    {
        var list = new List<KeyValuePair<AnimationClip, AnimationClip?>>();
        foreach (var s in Graph.States)
            if (s.Clip is { } c && list.FindIndex(p => ReferenceEquals(p.Key, c)) < 0) list.Add(new(c, this[c]));
        return list;
    }

    public void ApplyOverrides(IEnumerable<KeyValuePair<AnimationClip, AnimationClip?>> overrides)
    {
        foreach (var (original, replacement) in overrides) this[original] = replacement;
    }

    public override AnimationClip? ResolveClip(AnimationClip? authored)
    {
        if (authored is null) return null;
        var resolved = _base is null ? authored : _base.ResolveClip(authored);
        if (_overrides.TryGetValue(authored, out var mine) && mine is not null) return mine;
        return resolved;
    }

    private AnimationClip FindOriginal(string name)
    {
        foreach (var s in Graph.States)
            if (s.Clip is { } c && c.Name == name) return c;
        throw new ArgumentException($"Override controller '{Name}': the controller plays no clip named '{name}'.", nameof(name));
    }
}
