using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Plotline.Engine.Timing;

namespace Plotline.Engine.Scenes;

/// <summary>
/// A component that can be enabled and disabled, gets per-frame updates and owns timed routines.
/// Its routines stop when it is disabled, its object is deactivated, or it is destroyed.
/// </summary>
public abstract class Behaviour : Component
{
    private static readonly ConcurrentDictionary<Type, (bool update, bool late)> OverrideCache = new();

    private bool _enabled = true;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (SceneObjectOrNull is { } owner) owner.OnBehaviourEnabledChanged(this);
        }
    }

    internal override bool IsSelfEnabled => _enabled;

    internal SceneObject? SceneObjectOrNull => IsAttached ? SceneObject : null;

    internal bool IsAttached { get; set; }

    internal bool HasUpdate => GetOverrides().update;
    internal bool HasLateUpdate => GetOverrides().late;

    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }

    /// <summary>Starts a routine that runs on the frame loop until it ends or is stopped.
    /// It runs to its first yield at once.</summary>
    public Routine StartRoutine(IEnumerator routine) => Host.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Host.Routines.StopAll(this);

    private (bool update, bool late) GetOverrides() => OverrideCache.GetOrAdd(GetType(), static t =>
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
        var u = t.GetMethod(nameof(Update), flags, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);
        var l = t.GetMethod(nameof(LateUpdate), flags, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);
        return (u, l);
    });
}
