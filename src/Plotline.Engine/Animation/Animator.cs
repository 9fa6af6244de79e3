using Plotline.Engine.Logging;
using Plotline.Engine.Scenes;

namespace Plotline.Engine.Animation;

/// <summary>
/// Plays a controller's state machine on its object. Each frame, after Update, the
/// <see cref="AnimatorSystem"/> steps it: transitions that wait only on parameters are checked, the
/// state's clip advances (firing the events it passes, once per pass), transitions that wait for an
/// exit time are checked, and the pose of the current clip is written.
/// Enabling the animator (again) restarts its machine at the default state; parameters keep their values.
/// Replacing the controller by one on the same state machine (an override) keeps state, time and
/// parameters and only swaps clips; a controller on another machine starts over with default values.
/// </summary>
public sealed class Animator : Behaviour
{
    private RuntimeAnimatorController? _controller;
    private AnimatorController? _graph;
    private float[] _values = Array.Empty<float>();
    private int _state = -1;
    private float _time;
    private bool _fresh;
    private AnimationClip? _clip;
    private int _resolvedVersion = -1;
    private int _stamp;
    private float _speed = 1f;
    private Dictionary<AnimationClip, ClipBinding> _bindings = new(ReferenceEqualityComparer.Instance);
    private HashSet<string> _warned = new();
    private AnimatorSystem? _system;

    /// <summary>A stable number for a parameter or state name, for callers that keep ids in static fields.</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            var h = 2166136261u;
            foreach (var ch in name)
            {
                h = (h ^ ch) * 16777619u;
            }
            return (int)h;
        }
    }

    /// <summary>What is played; may be replaced at any time (see the class summary for what is kept).</summary>
    public RuntimeAnimatorController? RuntimeAnimatorController
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(value, _controller)) return;
            var graph = value?.Graph;
            graph?.EnsureCompiled();
            var sameGraph = graph is not null && ReferenceEquals(graph, _graph);
            _controller = value;
            _stamp++;
            if (sameGraph)
            {
                ResolveClip();
                return;
            }
            _graph = graph;
            _values = DefaultValues(graph);
            _state = -1;
            _clip = null;
            if (graph is not null && IsActiveAndEnabled) EnterDefault();
        }
    }

    /// <summary>Multiplies every state's speed; not negative.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = value >= 0f && !float.IsNaN(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), $"Animator '{Name}': speed cannot be negative.");
    }

    /// <summary>Keep the state and time when disabled, instead of restarting at the default state on enable.</summary>
    public bool KeepStateOnDisable { get; set; }

    /// <summary>Advance on unscaled time (keeps playing while the game's time scale is 0).</summary>
    public bool UseUnscaledTime { get; set; }

    public AnimatorState? CurrentState => _graph is not null && _state >= 0 ? _graph.States[_state] : null;

    public string? CurrentStateName => CurrentState?.Name;

    /// <summary>The clip playing now, after overrides.</summary>
    public AnimationClip? CurrentClip => _clip;

    /// <summary>Time in the current state in passes of its clip (1.5 = halfway through the second pass).
    /// A state without a clip, or with an empty one, counts as finished at once.</summary>
    public float NormalizedTime => Normalize(_time);

    public bool IsInState(string stateName) => CurrentStateName == stateName;

    public void SetTrigger(string name) => Set(name, StringToHash(name), AnimatorParameterType.Trigger, 1f);

    public void SetTrigger(int id) => Set(null, id, AnimatorParameterType.Trigger, 1f);

    public void ResetTrigger(string name) => Set(name, StringToHash(name), AnimatorParameterType.Trigger, 0f);

    public void ResetTrigger(int id) => Set(null, id, AnimatorParameterType.Trigger, 0f);

    public void SetBool(string name, bool value) => Set(name, StringToHash(name), AnimatorParameterType.Bool, value ? 1f : 0f);

    public void SetBool(int id, bool value) => Set(null, id, AnimatorParameterType.Bool, value ? 1f : 0f);

    public bool GetBool(string name) => Get(name, StringToHash(name), AnimatorParameterType.Bool) != 0f;

    public bool GetBool(int id) => Get(null, id, AnimatorParameterType.Bool) != 0f;

    /// <summary>Whether a trigger is set and not yet consumed.</summary>
    public bool IsTriggerSet(string name) => Get(name, StringToHash(name), AnimatorParameterType.Trigger) != 0f;

    public void SetFloat(string name, float value) => Set(name, StringToHash(name), AnimatorParameterType.Float, value);

    public float GetFloat(string name) => Get(name, StringToHash(name), AnimatorParameterType.Float);

    public void SetInteger(string name, int value) => Set(name, StringToHash(name), AnimatorParameterType.Int, value);

    public int GetInteger(string name) => (int)Get(name, StringToHash(name), AnimatorParameterType.Int);

    /// <summary>Jumps to a state at a normalized time of its clip; events before that time do not fire.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var graph = _graph ?? throw new InvalidOperationException($"Animator '{Name}' has no controller to play '{stateName}' from.");
        graph.EnsureCompiled();
        var state = graph.FindState(stateName) ?? throw new ArgumentException($"Animator '{Name}': controller '{graph.Name}' has no state '{stateName}'.", nameof(stateName));
        EnterState(graph.StateIndex(state));
        _time = normalizedTime * ClipLength;
        _fresh = normalizedTime <= 0f;
        ApplyPose();
    }

    /// <summary>Matches the clips' tracks to the objects again (after children were added or renamed) and restarts at the default state.</summary>
    public void Rebind()
    {
        _bindings.Clear();
        if (_graph is not null) EnterDefault();
    }

    protected internal override void OnEnable()
    {
        _system = AnimatorSystem.For(Host);
        _system.Add(this);
        if (_graph is not null && (!KeepStateOnDisable || _state < 0)) EnterDefault();
    }

    protected internal override void OnDisable()
    {
        _system?.Remove(this);
        _system = null;
    }

    protected internal override void OnCloned()
    {
        _bindings = new Dictionary<AnimationClip, ClipBinding>(ReferenceEqualityComparer.Instance);
        _warned = new HashSet<string>();
        _system = null;
        _state = -1;
        _clip = null;
    }

    internal void Step(float deltaTime)
    {
        if (_graph is null || _controller is null) return;
        if (_controller.Version != _resolvedVersion) Refresh();
        if (_state < 0) EnterDefault();
        var stamp = _stamp;

        // Transitions that wait only on parameters switch before time moves, so the new state plays this frame.
        TryTransitions(anyState: true, exitPhase: false, 0f, 0f);
        if (_stamp == stamp) TryTransitions(anyState: false, exitPhase: false, 0f, 0f);
        stamp = _stamp;

        var from = _time;
        var fresh = _fresh;
        _fresh = false;
        _time += deltaTime * _speed * CurrentState!.Speed;
        if (!FireEvents(from, _time, fresh, stamp)) return;

        var overshoot = TryTransitions(anyState: false, exitPhase: true, Normalize(from), NormalizedTime, fresh);
        if (overshoot > 0f)
        {
            // The new state plays the rest of this frame, so long frames do not lose time.
            stamp = _stamp;
            _fresh = false;
            _time = overshoot * CurrentState!.Speed;
            if (!FireEvents(0f, _time, true, stamp)) return;
        }
        ApplyPose();
    }

    private float ClipLength => _clip?.Length ?? 0f;

    private float Normalize(float time)
    {
        var length = ClipLength;
        return length > 0f ? time / length : 1f;
    }

    // Returns -1 when nothing was taken, else the time left over in "unscaled state seconds" (0 when none).
    private float TryTransitions(bool anyState, bool exitPhase, float nFrom, float nTo, bool fresh = false)
    {
        var graph = _graph!;
        var list = anyState ? graph.AnyStateTransitions : graph.States[_state].Transitions;
        for (var i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (!anyState && t.HasExitTime != exitPhase) continue;
            if (anyState && t.DestinationIndex == _state && !t.CanTransitionToSelf) continue;
            if (!ConditionsHold(t)) continue;
            var leftover = 0f;
            if (exitPhase)
            {
                if (!ExitReached(t.ExitTime, nFrom, nTo, fresh, out var crossing)) continue;
                var stateSpeed = graph.States[_state].Speed * _speed;
                leftover = stateSpeed > 0f ? (nTo - crossing) * ClipLength / stateSpeed * _speed : 0f;
            }
            Take(t);
            return leftover > 0f ? leftover : exitPhase ? 0f : -1f;
        }
        return -1f;
    }

    private bool ExitReached(float exit, float nFrom, float nTo, bool fresh, out float crossing)
    {
        var clip = _clip;
        if (clip is null || !clip.Loop || clip.Length <= 0f)
        {
            // Waiting past the exit time for a condition: only this frame's part counts as overshoot.
            crossing = MathF.Max(exit, nFrom);
            return nTo >= exit;
        }
        // A looping state reaches its exit time once per pass: at exit, exit + 1, exit + 2…
        var k = nFrom < exit || (fresh && nFrom <= exit) ? 0f : MathF.Floor(nFrom - exit) + 1f;
        crossing = exit + k;
        return crossing <= nTo;
    }

    private bool ConditionsHold(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            var v = _values[t.ParameterIndices[i]];
            var ok = c.Mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.Threshold,
                AnimatorConditionMode.Less => v < c.Threshold,
                AnimatorConditionMode.Equals => v == c.Threshold,
                _ => v != c.Threshold,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Take(AnimatorTransition t)
    {
        var parameters = _graph!.Parameters;
        foreach (var pi in t.ParameterIndices)
            if (parameters[pi].Type == AnimatorParameterType.Trigger) _values[pi] = 0f;
        EnterState(t.DestinationIndex);
    }

    private void EnterDefault()
    {
        var graph = _graph!;
        graph.EnsureCompiled();
        EnterState(graph.StateIndex(graph.DefaultState!));
        ApplyPose();
    }

    private void EnterState(int index)
    {
        _state = index;
        _time = 0f;
        _fresh = true;
        _stamp++;
        ResolveClip();
    }

    private void ResolveClip()
    {
        _resolvedVersion = _controller?.Version ?? -1;
        _clip = _graph is not null && _state >= 0 ? _controller!.ResolveClip(_graph.States[_state].Clip) : null;
    }

    // The controller was edited while playing: recompile, keep the parameters it still has.
    private void Refresh()
    {
        var graph = _graph!;
        var before = graph.Parameters.Count;
        graph.EnsureCompiled();
        if (graph.Parameters.Count != before || _values.Length != graph.Parameters.Count)
        {
            var values = DefaultValues(graph);
            Array.Copy(_values, values, Math.Min(_values.Length, values.Length));
            _values = values;
        }
        if (_state >= graph.States.Count) _state = -1;
        ResolveClip();
    }

    // Fires the events the clip passes between two state times; false when a handler changed the animator.
    private bool FireEvents(float from, float to, bool inclusive, int stamp)
    {
        var clip = _clip;
        if (clip is null || clip.Events.Count == 0 || to < from) return true;
        var events = clip.Events;
        var length = clip.Length;
        if (!clip.Loop || length <= 0f)
        {
            var a = MathF.Min(from, length);
            var b = MathF.Min(to, length);
            // Indexed, not foreach: the list's enumerator would be boxed every frame a clip with events plays.
            for (var i = 0; i < events.Count; i++)
            {
                var e = events[i];
                if (e.Time > b) break;
                if (e.Time < a || (e.Time == a && !inclusive)) continue;
                if (!Fire(e, clip, stamp)) return false;
            }
            return true;
        }
        var firstPass = (long)MathF.Floor(from / length);
        var lastPass = (long)MathF.Floor(to / length);
        // A huge step on a short clip would fire thousands of passes; a few are enough to keep order.
        if (lastPass - firstPass > 64) firstPass = lastPass - 64;
        for (var pass = Math.Max(0, firstPass - 1); pass <= lastPass; pass++)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var e = events[i];
                var at = pass * length + e.Time;
                if (at > to) break;
                if (at < from || (at == from && !inclusive)) continue;
                if (!Fire(e, clip, stamp)) return false;
            }
        }
        return true;
    }

    private bool Fire(AnimationEvent e, AnimationClip clip, int stamp)
    {
        if (!AnimationEventInvoker.Invoke(SceneObject, e, clip) && _warned.Add(e.FunctionName))
            Log.Warning($"Animation event '{e.FunctionName}' of clip '{clip.Name}' has no receiver on '{Name}'.");
        return _stamp == stamp && IsActiveAndEnabled && !IsDestroyed;
    }

    private void ApplyPose()
    {
        if (_clip is not { } clip) return;
        if (!_bindings.TryGetValue(clip, out var binding) || binding.IsStale)
        {
            binding = new ClipBinding(Transform, clip);
            _bindings[clip] = binding;
        }
        var length = clip.Length;
        var t = _time;
        if (length <= 0f) t = 0f;
        else if (clip.Loop) t %= length;
        else if (t > length) t = length;
        binding.Apply(t);
    }

    private void Set(string? name, int hash, AnimatorParameterType type, float value)
    {
        var i = IndexOf(name, hash, type);
        if (i >= 0) _values[i] = value;
    }

    private float Get(string? name, int hash, AnimatorParameterType type)
    {
        var i = IndexOf(name, hash, type);
        return i >= 0 ? _values[i] : 0f;
    }

    private int IndexOf(string? name, int hash, AnimatorParameterType type)
    {
        var graph = _graph;
        if (graph is null)
        {
            Log.Warning($"Animator '{Name}' has no controller; parameter '{name ?? hash.ToString()}' is ignored.");
            return -1;
        }
        graph.EnsureCompiled();
        var i = graph.ParameterIndex(hash);
        if (i < 0)
        {
            Log.Warning($"Animator '{Name}': controller '{graph.Name}' has no parameter '{name ?? hash.ToString()}'.");
            return -1;
        }
        var actual = graph.Parameters[i].Type;
        if (actual != type)
        {
            Log.Warning($"Animator '{Name}': parameter '{graph.Parameters[i].Name}' is a {actual.ToString().ToLowerInvariant()}, not a {type.ToString().ToLowerInvariant()}.");
            return -1;
        }
        return i;
    }

    private static float[] DefaultValues(AnimatorController? graph)
    {
        if (graph is null) return Array.Empty<float>();
        var values = new float[graph.Parameters.Count];
        for (var i = 0; i < values.Length; i++)
        {
            var p = graph.Parameters[i];
            values[i] = p.Type == AnimatorParameterType.Trigger ? 0f : p.DefaultValue;
        }
        return values;
    }
}
