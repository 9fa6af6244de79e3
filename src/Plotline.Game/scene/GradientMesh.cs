using Plotline.Engine.Logging;
using Plotline.Engine.Mathematics;
using Plotline.Engine.World;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.SceneUtilities;

/// <summary>Colours the vertices of the first mesh on its object or below with <see cref="Colors"/> in turn (vertex i gets colour i mod count).</summary>
public sealed class GradientMesh : BaseBehaviour
{
    public Color[] Colors = [];

    private Mesh? _mesh;

    /// <summary>New colours, applied at once once the component has started.</summary>
    public void SetColors(Color[] colors)
    {
        Colors = colors;
        if (_mesh is not null) UpdateColors();
    }

    protected override void Start()
    {
        // The object's own copy: a mesh shared with other objects keeps its colours.
        _mesh = GetComponentInChildren<MeshFilter>(includeInactive: true)?.Mesh;
        if (_mesh is null)
        {
            Log.Warning($"Gradient mesh '{SceneObject.Name}': no mesh on the object or below it; nothing is coloured.");
            return;
        }
        UpdateColors();
    }

    private void UpdateColors()
    {
        if (Colors.Length == 0)
        {
            Log.Error($"Gradient mesh '{SceneObject.Name}' has no colours; its mesh keeps the ones it has.");
            return;
        }
        var colors = new Color[_mesh!.VertexCount];
        for (var i = 0; i < colors.Length; i++) colors[i] = Colors[i % Colors.Length];
        _mesh.Colors = colors;
    }
}
