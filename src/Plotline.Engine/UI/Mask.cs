using Plotline.Engine.Scenes;

namespace Plotline.Engine.UI;

/// <summary>
/// Shows the subtree below only inside the mesh of the graphic on the same object, while that graphic is
/// enabled (a disabled graphic turns the mask off). The shape is the convex hull of the graphic's mesh;
/// children are clipped to it exactly, with an edge of <see cref="Softness"/> canvas units faded out so curves look smooth.
/// Taps outside the shape do not reach the subtree.
/// </summary>
public sealed class Mask : Behaviour
{
    /// <summary>Whether the masking graphic itself is drawn.</summary>
    public bool ShowMaskGraphic { get; set; } = true;

    /// <summary>Width of the faded rim, in canvas units; 0 for a hard edge.</summary>
    public float Softness { get; set; } = 1.5f;

    public Graphic? Graphic => GetComponent<Graphic>();

    /// <summary>True while the mask clips: it is enabled and its graphic is enabled.</summary>
    public bool MaskEnabled => Enabled && GetComponent<Graphic>() is { Enabled: true };
}
