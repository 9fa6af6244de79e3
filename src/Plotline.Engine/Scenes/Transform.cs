/*
 * Holds one node's local placement and its link to a parent and children. World position, rotation
 * and scale are not stored: each read walks up through Parent, so a change to an ancestor shows at
 * once and cost grows with depth. Parent and the parent's _children describe the same link and
 * must change together. SetParent makes that change inside SceneObject.Reparent, which also keeps
 * scene membership, root lists and component lifecycle in step, while cloning and destruction edit
 * the link directly.
 */
using System.Numerics;

namespace Plotline.Engine.Scenes;

/// <summary>Position, rotation and scale of a scene object, and its place in the hierarchy.</summary>
public class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public virtual Vector3 LocalPosition
    {
        get => _localPosition;
        set => _localPosition = value;
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set => _localRotation = value;
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set => _localScale = value;
    }

    /// <summary>Rotation in euler degrees (X, Y, Z applied as Z, then X, then Y, as authored tools show it).</summary>
    public Vector3 LocalEulerAngles
    {
        set => _localRotation = Quaternion.CreateFromYawPitchRoll(value.Y * Mathematics.Mathf.Deg2Rad, value.X * Mathematics.Mathf.Deg2Rad, value.Z * Mathematics.Mathf.Deg2Rad);
    }

    /// <summary>
    /// Vectors are rows here, so the leftmost matrix applies first: scale, then rotation, then
    /// translation. Swapping factors would let scale distort the offset.
    /// </summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(LocalPosition);

    public Matrix4x4 LocalToWorld => Parent is null ? LocalMatrix : LocalMatrix * Parent.LocalToWorld;

    /// <summary>
    /// A zero scale anywhere up the chain leaves no inverse; the identity then passes world
    /// coordinates through unchanged as local ones.
    /// </summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get
        {
            var p = LocalPosition;
            return Parent is null ? p : Vector3.Transform(p, Parent.LocalToWorld);
        }
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : Quaternion.Concatenate(_localRotation, Parent.Rotation);
        // Concatenate applies its first argument first, so undoing the parent comes second. With a
        // parent at 30 degrees about Z, setting 90 about Z stores 60.
        set => _localRotation = Parent is null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(Parent.Rotation));
    }

    public Vector3 LossyScale => Parent is null ? _localScale : _localScale * Parent.LossyScale;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    /// <summary>Turns the object half round the up axis, which mirrors it left to right on screen.</summary>
    public void SetMirrored(bool mirrored) =>
        _localRotation = mirrored ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) : Quaternion.Identity;

    /// <summary>
    /// Judged in world space, so a mirrored child of a mirrored parent makes a full turn and reads
    /// as not mirrored.
    /// </summary>
    public bool IsMirrored => Vector3.Transform(Vector3.UnitX, Rotation).X < 0f;

    public int GetSiblingIndex() => Parent is null ? SceneObject.RootIndex() : Parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (Parent is null) { SceneObject.SetRootIndex(index); return; }
        var list = Parent._children;
        // Removing first shrinks the count used by the clamp: of three siblings two remain, so
        // int.MaxValue becomes 2, the end.
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as its own child; SetParent relies on that to
        // refuse parenting to itself.
        for (var t = this; t is not null; t = t.Parent)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    public Transform? Find(string name)
    {
        foreach (var c in _children)
            if (c.SceneObject.Name == name) return c;
        return null;
    }

    /// <summary>Moves this object under a new parent (null: to the scene root). By default the world position,
    /// rotation and scale are kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, Parent)) return;
        if (parent is not null && parent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent '{SceneObject.Name}' under its own descendant '{parent.SceneObject.Name}'.");
        // World values depend on Parent, so they must be read before the relink.
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        // Reparent may run lifecycle callbacks before it returns; they see the new parent but the
        // old local values.
        SceneObject.Reparent(parent, () =>
        {
            Parent?._children.Remove(this);
            Parent = parent;
            parent?._children.Add(this);
        });
        if (!worldPositionStays) return;
        Position = worldPos;
        Rotation = worldRot;
        var ps = parent?.LossyScale ?? Vector3.One;
        _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
    }

    /// <summary>
    /// A zero parent scale keeps the world value instead of producing infinity or NaN; otherwise
    /// world 6 under parent 3 gives local 2.
    /// </summary>
    private static float Div(float a, float b) => b == 0f ? a : a / b;

    internal void DetachFromParentForDestroy()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }

    internal void CopyLocalFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
    }

    /// <summary>
    /// Bypasses Reparent because CloneTree has already set the child's scene, and no component may
    /// wake before its fields are remapped.
    /// </summary>
    internal void AttachChildForClone(Transform child)
    {
        child.Parent = this;
        _children.Add(child);
    }

    internal void ClearHierarchyForClone()
    {
        _children.Clear();
        Parent = null;
    }
}
