using Plotline.Engine.Scenes;

namespace Plotline.Engine.World;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    private Mesh? _shared;
    private Mesh? _instance;

    /// <summary>The mesh as authored, possibly shared with other objects.</summary>
    public Mesh? SharedMesh
    {
        get => _instance ?? _shared;
        set
        {
            _shared = value;
            _instance = null;
        }
    }

    /// <summary>This object's own copy of the mesh, made on first use, so edits do not reach other objects.</summary>
    public Mesh? Mesh
    {
        get
        {
            if (_instance is null && _shared is not null) _instance = _shared.Clone();
            return _instance;
        }
        set
        {
            _instance = value;
            _shared = value;
        }
    }

    protected internal override void OnCloned() => _instance = null;
}
