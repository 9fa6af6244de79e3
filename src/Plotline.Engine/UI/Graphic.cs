using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;

namespace Plotline.Engine.UI;

/// <summary>
/// Something drawn on a canvas: a mesh in its rect's local space with a colour. The mesh is built by
/// <see cref="OnPopulateMesh"/> only when needed (on enable, on a change of colour or rect, or after
/// <see cref="SetVerticesDirty"/>) and kept between frames. Graphics draw in hierarchy order on their canvas,
/// masked by the masks above them and faded by canvas groups.
/// </summary>
public abstract class Graphic : Behaviour
{
    private Color _color = Color.White;
    private MeshBuilder _mesh = new();
    private bool _dirty = true;
    private Rect _meshRect;
    private DrawVertex[] _world = Array.Empty<DrawVertex>();
    private Matrix4x4 _worldMatrix;
    private Color _worldTint;
    private int _worldMeshVersion = -1;

    /// <summary>The authored colour; baked into the mesh's vertex colours.</summary>
    public Color Color
    {
        get => _color;
        set
        {
            if (_color == value) return;
            _color = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Whether taps can land on this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>
    /// A multiplier applied when drawing, on top of <see cref="Color"/>; controls use it for pressed and
    /// disabled tints and toggle marks, so they never overwrite the authored colour.
    /// </summary>
    public Color RendererTint { get; set; } = Color.White;

    public RectTransform RectTransform => SceneObject.RectTransform
        ?? throw new InvalidOperationException($"{GetType().Name} on '{SceneObject.Name}' needs a UI object (create it with a RectTransform).");

    /// <summary>The nearest canvas above this graphic, or null when it is not under one.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>The texture the mesh's coordinates refer to; null draws plain colour.</summary>
    public virtual Texture? MainTexture => null;

    /// <summary>How often the mesh was rebuilt; stays put while nothing changes.</summary>
    public int RebuildCount { get; private set; }

    /// <summary>The current mesh, rebuilt first if it is out of date.</summary>
    public MeshBuilder Mesh
    {
        get
        {
            EnsureMesh();
            return _mesh;
        }
    }

    /// <summary>Asks for the mesh to be rebuilt before it is next drawn or read.</summary>
    public void SetVerticesDirty() => _dirty = true;

    /// <summary>Fills the mesh in local space. The default is the rect as one quad in <see cref="Color"/>.</summary>
    protected virtual void OnPopulateMesh(MeshBuilder mesh)
    {
        mesh.Clear();
        var r = RectTransform.Rect;
        var c = Color.ToColor32();
        mesh.AddQuad(
            new UiVertex(new Vector3(r.XMin, r.YMin, 0), c, new Vector2(0, 1)),
            new UiVertex(new Vector3(r.XMin, r.YMax, 0), c, new Vector2(0, 0)),
            new UiVertex(new Vector3(r.XMax, r.YMax, 0), c, new Vector2(1, 0)),
            new UiVertex(new Vector3(r.XMax, r.YMin, 0), c, new Vector2(1, 1)));
    }

    /// <summary>True when the mesh must be rebuilt for a reason the graphic tracks itself.</summary>
    protected virtual bool IsMeshStale => false;

    /// <summary>Whether a point in this graphic's local space counts as a hit.</summary>
    public virtual bool Raycast(Vector2 localPoint) => RectTransform.Rect.Contains(localPoint);

    internal void EnsureMesh()
    {
        var rect = RectTransform.Rect;
        if (!_dirty && rect == _meshRect && !IsMeshStale) return;
        _dirty = false;
        _meshRect = rect;
        _mesh.Clear();
        try
        {
            OnPopulateMesh(_mesh);
        }
        catch (Exception e)
        {
            // A broken mesh must not stop the frame from drawing; it stays empty until the graphic changes again.
            _mesh.Clear();
            Hosting.EngineHost.CurrentOrNull?.Log.Error($"Building the mesh of '{Name}' ({GetType().Name}) failed: {e}");
        }
        RebuildCount++;
    }

    /// <summary>
    /// The mesh in canvas space with the draw tint applied, recomputed only when the mesh, the placement or the
    /// tint changed since the last frame; a still screen then costs one copy per graphic.
    /// </summary>
    internal ReadOnlySpan<DrawVertex> GetWorldVertices(in Matrix4x4 world, Color tint)
    {
        var mesh = _mesh;
        var n = mesh.VertexCount;
        if (_worldMeshVersion == mesh.Version && _worldMatrix == world && _worldTint == tint) return _world.AsSpan(0, n);
        if (_world.Length < n) _world = new DrawVertex[Math.Max(Math.Max(n, mesh.VertexCapacity), _world.Length * 2)];
        var plain = tint == Color.White;
        var source = mesh.Vertices;
        for (var i = 0; i < n; i++)
        {
            var v = source[i];
            var p = new Vector2(
                v.Position.X * world.M11 + v.Position.Y * world.M21 + world.M41,
                v.Position.X * world.M12 + v.Position.Y * world.M22 + world.M42);
            var c = v.Color;
            if (!plain)
                c = new Color32((byte)(c.R * tint.R + 0.5f), (byte)(c.G * tint.G + 0.5f), (byte)(c.B * tint.B + 0.5f), (byte)(c.A * tint.A + 0.5f));
            _world[i] = new DrawVertex(p, v.Uv, c);
        }
        _worldMeshVersion = mesh.Version;
        _worldMatrix = world;
        _worldTint = tint;
        return _world.AsSpan(0, n);
    }

    protected internal override void OnEnable() => SetVerticesDirty();

    protected internal override void OnCloned()
    {
        _world = Array.Empty<DrawVertex>();
        _worldMeshVersion = -1;
        _mesh = new MeshBuilder();
        _dirty = true;
        RebuildCount = 0;
    }
}
