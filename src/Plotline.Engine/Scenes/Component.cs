using Plotline.Engine.Hosting;

namespace Plotline.Engine.Scenes;

/// <summary>
/// A piece of behaviour or data attached to a scene object.
/// Lifecycle, in order: Awake (once, when the object is first active in a loaded scene),
/// OnEnable (every time it becomes enabled and active), Start (once, before its first Update),
/// Update and LateUpdate (every frame while enabled and active), OnDisable (when disabled,
/// deactivated or destroyed), OnDestroy (once, if it was awakened).
/// Only <see cref="Behaviour"/> can be enabled and disabled; plain components are always on.
/// </summary>
public abstract class Component : EngineObject
{
    private SceneObject? _owner;

    internal bool Awakened;
    internal bool Started;
    internal bool EnabledCalled;
    internal bool Disabling;

    public SceneObject SceneObject => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Transform Transform => SceneObject.Transform;

    public override string Name
    {
        get => _owner?.Name ?? GetType().Name;
        set { if (_owner is not null) _owner.Name = value; }
    }

    public string Tag => SceneObject.Tag;

    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    /// <summary>True while this component receives updates: enabled and its object active in a loaded scene.</summary>
    public bool IsActiveAndEnabled => _owner is not null && !IsDestroyed && _owner.IsLive && _owner.ActiveInHierarchy && IsSelfEnabled;

    internal virtual bool IsSelfEnabled => true;

    internal void Attach(SceneObject owner) => _owner = owner;

    internal void ResetLifecycle()
    {
        Awakened = false;
        Started = false;
        EnabledCalled = false;
        Disabling = false;
        IsDestroyed = false;
    }

    protected static EngineHost Host => EngineHost.Current;

    internal Component CloneShallow() => (Component)MemberwiseClone();

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>
    /// Called on the copy after <see cref="SceneObject.Instantiate"/> cloned this component's fields,
    /// so it can drop runtime state that must not be shared with the template.
    /// </summary>
    protected internal virtual void OnCloned() { }
}
