/*
 * Keeps an animation state machine as editable lists and turns it into index lookups for playing.
 * Adding parameters, states, transitions or conditions goes through MarkDirty, which raises the
 * version and forces the next EnsureCompiled to check the machine again. That pass fills the table
 * from parameter hash to index, then lets Compile write destination and parameter indices into
 * each transition. The indices describe the machine as last compiled, so EnsureCompiled has to run
 * after an edit and before they are read.
 */
namespace Plotline.Engine.Animation;

/// <summary>
/// A state machine authored as data: parameters, named states with clips, transitions between them
/// and from any state. It checks itself when first played (or by <see cref="Validate"/>) and throws
/// with a message naming what is wrong.
/// </summary>
public sealed class AnimatorController : RuntimeAnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyState = new();
    /// <summary>
    /// Maps a parameter's name hash to its position in _parameters. Filled only by EnsureCompiled,
    /// so a newly added parameter is not found here until the next compile.
    /// </summary>
    private readonly Dictionary<int, int> _parameterIndex = new();
    private AnimatorState? _defaultState;
    /// <summary>
    /// Starts true so that a controller nobody has edited is still checked, and an empty one is
    /// rejected for having no states.
    /// </summary>
    private bool _dirty = true;
    /// <summary>
    /// Grows with each MarkDirty and is not reset by compiling; override controllers add it into
    /// their own version.
    /// </summary>
    private int _version;

    public AnimatorController(string name) => ControllerName = name;

    private string ControllerName { get; }

    public override string Name => ControllerName;

    public override AnimatorController Graph => this;

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Checked before the current state's own transitions.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    /// <summary>Where the machine starts; the first state added unless set.</summary>
    public AnimatorState? DefaultState
    {
        // The fallback is worked out on each read and not stored: after adding "idle" and "run"
        // this gives "idle" until another state is set, and null while there are no states.
        get => _defaultState ?? (_states.Count > 0 ? _states[0] : null);
        set
        {
            // A state of another controller would have no index in _states. Null is let through
            // and brings back the first-state fallback.
            if (value is not null && !ReferenceEquals(value.Controller, this))
                throw new ArgumentException($"Animator controller '{Name}': state '{value.Name}' belongs to another controller.", nameof(value));
            _defaultState = value;
            MarkDirty();
        }
    }

    internal override int Version => _version;

    public AnimatorParameter AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        var p = new AnimatorParameter(name, type, defaultValue);
        _parameters.Add(p);
        MarkDirty();
        return p;
    }

    public AnimatorState AddState(string name, AnimationClip? clip = null, float speed = 1f)
    {
        // Blank or duplicate names are accepted here and reported when compiling, but a negative
        // speed throws at once, before the list changes.
        var s = new AnimatorState(this, name, clip) { Speed = speed };
        _states.Add(s);
        MarkDirty();
        return s;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        // The transition receives this controller as owner so that conditions added later can mark
        // it dirty. Whether the destination belongs here is checked in Compile.
        var t = new AnimatorTransition(this, destination);
        _anyState.Add(t);
        MarkDirty();
        return t;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states)
            if (s.Name == name) return s;
        return null;
    }

    public AnimatorParameter? FindParameter(string name)
    {
        foreach (var p in _parameters)
            if (p.Name == name) return p;
        return null;
    }

    /// <summary>
    /// Ends the chain of overrides: the graph itself swaps nothing.
    /// </summary>
    public override AnimationClip? ResolveClip(AnimationClip? authored) => authored;

    /// <summary>Checks the machine; throws <see cref="InvalidOperationException"/> naming the first fault.</summary>
    public void Validate() => EnsureCompiled();

    /// <summary>
    /// States and transitions call this too, when a transition or condition is added through them.
    /// </summary>
    internal void MarkDirty()
    {
        _dirty = true;
        _version++;
    }

    /// <summary>
    /// Gives -1 for an unknown hash, which Compile relies on to report a missing parameter.
    /// </summary>
    internal int ParameterIndex(int hash) => _parameterIndex.TryGetValue(hash, out var i) ? i : -1;

    internal int StateIndex(AnimatorState state) => _states.IndexOf(state);

    internal void EnsureCompiled()
    {
        if (!_dirty) return;
        if (_states.Count == 0) throw Fault("it has no states");
        var names = new HashSet<string>();
        foreach (var s in _states)
        {
            if (string.IsNullOrWhiteSpace(s.Name)) throw Fault("a state has no name");
            if (!names.Add(s.Name)) throw Fault($"two states are named '{s.Name}'");
        }
        // Parameters must be indexed before the transitions below, because Compile finds them
        // through this table.
        _parameterIndex.Clear();
        for (var i = 0; i < _parameters.Count; i++)
        {
            var p = _parameters[i];
            if (string.IsNullOrWhiteSpace(p.Name)) throw Fault("a parameter has no name");
            if (!_parameterIndex.TryAdd(p.Hash, i)) throw Fault($"two parameters are named '{p.Name}'");
        }
        foreach (var s in _states)
            foreach (var t in s.Transitions) Compile(t, $"transition '{s.Name}' -> '{t.Destination.Name}'");
        foreach (var t in _anyState)
        {
            var where = $"any-state transition -> '{t.Destination.Name}'";
            // An unconditional jump from every state would fire every frame.
            if (t.Conditions.Count == 0) throw Fault($"{where} has no conditions");
            Compile(t, where);
        }
        // Reached only when no check has thrown; after a fault the flag stays set, so the next
        // call checks again.
        _dirty = false;
    }

    private void Compile(AnimatorTransition t, string where)
    {
        var dest = _states.IndexOf(t.Destination);
        if (dest < 0) throw Fault($"{where} leads to a state of another controller");
        if (!t.HasExitTime && t.Conditions.Count == 0) throw Fault($"{where} has neither conditions nor an exit time, so it would be taken every frame");
        // NaN needs its own test because NaN < 0 is false.
        if (t.HasExitTime && (t.ExitTime < 0f || float.IsNaN(t.ExitTime))) throw Fault($"{where} has a negative exit time");
        var indices = new int[t.Conditions.Count];
        for (var i = 0; i < indices.Length; i++)
        {
            var c = t.Conditions[i];
            var pi = ParameterIndex(Animator.StringToHash(c.Parameter));
            // The name is compared as well, so a different name that happens to share the hash is
            // not taken for a match.
            if (pi < 0 || _parameters[pi].Name != c.Parameter) throw Fault($"{where} tests unknown parameter '{c.Parameter}'");
            var type = _parameters[pi].Type;
            // An int accepts all four numeric modes, a float only Greater and Less: testing float
            // "speed" with Equals is a fault. A trigger accepts If but not IfNot.
            var fits = c.Mode switch
            {
                AnimatorConditionMode.If => type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger,
                AnimatorConditionMode.IfNot => type is AnimatorParameterType.Bool,
                AnimatorConditionMode.Greater or AnimatorConditionMode.Less => type is AnimatorParameterType.Float or AnimatorParameterType.Int,
                AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual => type is AnimatorParameterType.Int,
                _ => false,
            };
            if (!fits) throw Fault($"{where} tests {type.ToString().ToLowerInvariant()} parameter '{c.Parameter}' with '{c.Mode}'");
            indices[i] = pi;
        }
        // Stored only after every condition has passed. ParameterIndices[i] belongs to
        // Conditions[i], so the two must keep the same order.
        t.DestinationIndex = dest;
        t.ParameterIndices = indices;
    }

    private InvalidOperationException Fault(string what) => new($"Animator controller '{Name}': {what}.");
}
