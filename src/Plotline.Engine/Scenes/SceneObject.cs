using System.Numerics;
using Plotline.Engine.Hosting;

namespace Plotline.Engine.Scenes;

/// <summary>
/// A node of a scene: a name, a tag, an active flag, a transform and components.
/// Created with a parent it joins the parent's scene; without one it joins the active scene.
/// <see cref="CreateTemplate"/> makes an object that belongs to no scene, to be instantiated later.
/// </summary>
public sealed class SceneObject : EngineObject
{
    public const string UntaggedTag = "Untagged";

    private readonly List<Component> _components = new();
    private string _name;

    public SceneObject(string name, Transform? parent = null, bool? ui = null)
        : this(name, parent?.SceneObject.Scene ?? (parent is null ? EngineHost.CurrentOrNull?.Scenes.ActiveScene : null), parent, ui ?? parent is RectTransform)
    {
    }

    private SceneObject(string name, Scene? scene, Transform? parent, bool ui)
    {
        _name = name;
        Transform = ui ? new RectTransform() : new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        if (parent is not null)
        {
            Scene = parent.SceneObject.Scene;
            Transform.SetParent(parent, worldPositionStays: false);
        }
        else
        {
            Scene = scene;
            scene?.AddRoot(this);
        }
    }

    /// <summary>Makes an object outside every scene; its components wake only in copies made by <see cref="Instantiate"/>.</summary>
    public static SceneObject CreateTemplate(string name, bool ui = false) => new(name, null, null, ui);

    public override string Name
    {
        get => _name;
        set => _name = value;
    }

    public string Tag { get; set; } = UntaggedTag;

    public bool ActiveSelf { get; private set; } = true;

    public Transform Transform { get; }

    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>The scene this object lives in; null for templates.</summary>
    public Scene? Scene { get; private set; }

    internal bool IsLive => !IsDestroyed && Scene is { IsLoaded: true, IsBuilding: false };

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.SceneObject.ActiveSelf) return false;
            return true;
        }
    }

    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        if (ActiveSelf == active) return;
        ActiveSelf = active;
        SyncLifecycle(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponentInternal(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        return AddComponentInternal((Component)Activator.CreateInstance(type)!);
    }

    private Component AddComponentInternal(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        if (component is Scenes.Transform) throw new InvalidOperationException("A scene object has exactly one transform.");
        component.Attach(this);
        if (component is Behaviour b) b.IsAttached = true;
        _components.Add(component);
        if (IsLive) SyncComponent(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>First component of the type on this object or below it, depth first in sibling order.
    /// Inactive objects are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        return FindInChildren<T>(this, includeInactive);
    }

    private static T? FindInChildren<T>(SceneObject obj, bool includeInactive) where T : class
    {
        if (!includeInactive && !obj.ActiveSelf) return null;
        if (obj.GetComponent<T>() is { } found) return found;
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (FindInChildren<T>(children[i].SceneObject, includeInactive) is { } f) return f;
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Appends the components of the type on this object and below it to <paramref name="results"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        CollectInChildren(this, results, includeInactive);
    }

    private static void CollectInChildren<T>(SceneObject obj, List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !obj.ActiveSelf) return;
        foreach (var c in obj._components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            CollectInChildren(children[i].SceneObject, results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<T>() is { } found) return found;
        return null;
    }

    /// <summary>Deep-copies a template (or any object) with its children and components' fields.
    /// References between objects of the copied tree point into the copy. The copy keeps the template's name.</summary>
    public static SceneObject Instantiate(SceneObject template, Transform? parent = null, bool worldPositionStays = false)
    {
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var scene = parent?.SceneObject.Scene ?? EngineHost.CurrentOrNull?.Scenes.ActiveScene;
        var copy = CloneTree(template, scene, map);
        foreach (var (_, clone) in map)
            if (clone is Component c && c is not Scenes.Transform) ComponentCloner.RemapFields(c, map);
        // Before the copy goes live: joining a live parent wakes it, and Awake must see clean state.
        foreach (var (_, clone) in map)
            if (clone is Component c) c.OnCloned();
        if (parent is not null)
        {
            // The copy starts as a root holding the original's local values; to keep the original's
            // world placement it must first stand where the original stands.
            if (worldPositionStays && template.Transform.Parent is not null)
            {
                copy.Transform.Position = template.Transform.Position;
                copy.Transform.Rotation = template.Transform.Rotation;
                copy.Transform.LocalScale = template.Transform.LossyScale;
            }
            copy.Transform.SetParent(parent, worldPositionStays);
        }
        else scene?.AddRoot(copy);
        if (copy.IsLive) SyncLifecycle(copy);
        return copy;
    }

    public static T Instantiate<T>(T template, Transform? parent = null) where T : Component
    {
        var copy = Instantiate(template.SceneObject, parent);
        var index = template.SceneObject._components.IndexOf(template);
        return (T)copy._components[index];
    }

    private static SceneObject CloneTree(SceneObject source, Scene? scene, Dictionary<EngineObject, EngineObject> map)
    {
        var copy = new SceneObject(source.Name, null, null, source.Transform is RectTransform)
        {
            Tag = source.Tag,
            ActiveSelf = source.ActiveSelf,
            Scene = scene,
        };
        map[source] = copy;
        if (source.Transform is RectTransform srcRect) ((RectTransform)copy.Transform).CopyFrom(srcRect);
        copy.Transform.CopyLocalFrom(source.Transform);
        map[source.Transform] = copy.Transform;
        foreach (var c in source._components)
        {
            if (c is Scenes.Transform || c.IsDestroyed) continue;
            var cc = c.CloneShallow();
            cc.ResetLifecycle();
            cc.Attach(copy);
            if (cc is Behaviour b) b.IsAttached = true;
            copy._components.Add(cc);
            map[c] = cc;
        }
        foreach (var child in source.Transform.Children)
        {
            var childCopy = CloneTree(child.SceneObject, scene, map);
            copy.Transform.AttachChildForClone(childCopy.Transform);
        }
        return copy;
    }

    /// <summary>Destroys the object at the end of the frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj.IsAlive()) EngineHost.Current.QueueDestroy(obj);
    }

    /// <summary>Destroys the object now: OnDisable and OnDestroy run before this returns.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (!obj.IsAlive()) return;
        switch (obj)
        {
            case SceneObject so: so.DestroyNow(); break;
            case Scenes.Transform t: t.SceneObject.DestroyNow(); break;
            case Component c: c.SceneObject.DestroyComponentNow(c); break;
        }
    }

    /// <summary>Keeps a root object (and its children) alive when scenes are replaced.</summary>
    public static void KeepAlive(SceneObject obj)
    {
        var root = obj.Transform;
        while (root.Parent is not null) root = root.Parent;
        EngineHost.Current.Scenes.MoveToPersistent(root.SceneObject);
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        DisableSubtree(this);
        DestroySubtree(this);
        Transform.DetachFromParentForDestroy();
        Scene?.RemoveRoot(this);
    }

    // OnDisable and OnDestroy may add components, destroy siblings or move children away, so both
    // passes walk a copy of the child list and skip children that left this object meanwhile.
    private static void DisableSubtree(SceneObject obj)
    {
        for (var i = 0; i < obj._components.Count; i++) TurnOff(obj._components[i]);
        foreach (var child in obj.Transform.Children.ToArray())
            if (ReferenceEquals(child.Parent, obj.Transform)) DisableSubtree(child.SceneObject);
    }

    private static void DestroySubtree(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        var host = EngineHost.CurrentOrNull;
        for (var i = 0; i < obj._components.Count; i++)
        {
            var c = obj._components[i];
            if (c.IsDestroyed) continue;
            // Catches components enabled by a callback after the disable pass went by.
            TurnOff(c);
            if (c.Awakened) c.OnDestroy();
            c.IsDestroyed = true;
            host?.OnComponentDestroyed(c);
        }
        obj.IsDestroyed = true;
        host?.OnObjectDestroyed(obj);
        foreach (var child in obj.Transform.Children.ToArray())
            if (ReferenceEquals(child.Parent, obj.Transform)) DestroySubtree(child.SceneObject);
    }

    private void DestroyComponentNow(Component c)
    {
        TurnOff(c);
        if (c.Awakened) c.OnDestroy();
        c.IsDestroyed = true;
        _components.Remove(c);
        EngineHost.CurrentOrNull?.OnComponentDestroyed(c);
    }

    internal void Reparent(Transform? newParent, Action relink)
    {
        var oldScene = Scene;
        if (Transform.Parent is null) oldScene?.RemoveRoot(this);
        relink();
        var newScene = newParent is not null ? newParent.SceneObject.Scene : oldScene;
        if (!ReferenceEquals(newScene, oldScene)) SetSceneRecursive(this, newScene);
        if (newParent is null) newScene?.AddRoot(this);
        if (IsLive || (oldScene?.IsLoaded ?? false)) SyncLifecycle(this);
    }

    private static void SetSceneRecursive(SceneObject obj, Scene? scene)
    {
        obj.Scene = scene;
        foreach (var child in obj.Transform.Children) SetSceneRecursive(child.SceneObject, scene);
    }

    internal void MoveToScene(Scene scene)
    {
        Scene?.RemoveRoot(this);
        SetSceneRecursive(this, scene);
        scene.AddRoot(this);
    }

    internal int RootIndex() => Scene?.Roots.IndexOf(this) ?? 0;

    internal void SetRootIndex(int index) => Scene?.MoveRoot(this, index);

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (IsLive) SyncComponent(b);
    }

    /// <summary>Brings every component below <paramref name="obj"/> to the state its flags ask for:
    /// awake once live and active, enabled while live, active and enabled, disabled otherwise.</summary>
    internal static void SyncLifecycle(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        var list = obj._components;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            obj.SyncComponent(c);
            // A callback may have destroyed this or an earlier component: carry on after the visited one.
            if (i < list.Count && ReferenceEquals(list[i], c)) continue;
            var at = list.IndexOf(c);
            i = at >= 0 ? at : i - 1;
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            SyncLifecycle(child.SceneObject);
            // Same for children destroyed or moved away by their own callbacks.
            if (i < children.Count && ReferenceEquals(children[i], child)) continue;
            var at = IndexOf(children, child);
            i = at >= 0 ? at : i - 1;
        }
    }

    private static int IndexOf(IReadOnlyList<Transform> list, Transform item)
    {
        for (var i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], item)) return i;
        return -1;
    }

    // Activity is read afresh for every component: a callback earlier in the pass may have
    // (de)activated this object or a parent, and the rest of the pass must follow that.
    private void SyncComponent(Component c)
    {
        if (c.IsDestroyed) return;
        var live = IsLive && ActiveInHierarchy;
        if (live && !c.Awakened)
        {
            c.Awakened = true;
            c.Awake();
            if (c.IsDestroyed || !IsLive || !ActiveInHierarchy) return;
        }
        if (live && c.IsSelfEnabled) TurnOn(c);
        else TurnOff(c);
    }

    private static void TurnOn(Component c)
    {
        if (c.EnabledCalled) return;
        c.EnabledCalled = true;
        var host = EngineHost.CurrentOrNull;
        // Re-enabled from inside its own OnDisable: the routines of the spell that just ended stop here,
        // before OnEnable can start new ones.
        if (c.Disabling && c is Behaviour b) host?.Routines.StopAll(b);
        host?.OnComponentEnabled(c);
        c.OnEnable();
    }

    private static void TurnOff(Component c)
    {
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        c.Disabling = true;
        try
        {
            c.OnDisable();
        }
        finally
        {
            c.Disabling = false;
        }
        // Re-enabled meanwhile: TurnOn already told the host, and it must stay on.
        if (c.EnabledCalled) return;
        EngineHost.CurrentOrNull?.OnComponentDisabled(c);
    }

    /// <summary>World position shortcut.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }
}
