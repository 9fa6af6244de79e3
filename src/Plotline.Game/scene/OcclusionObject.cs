using Plotline.Engine.Mathematics;
using Plotline.Engine.World;

namespace Plotline.Game.SceneUtilities;

/// <summary>
/// One sprite of an occlusion system: the world box of the sprite renderer on its own object, measured once.
/// Painted scenery does not move, so the box is never measured again.
/// </summary>
public sealed class OcclusionObject : MeasuredBounds
{
    protected override Bounds Measure() =>
        gameObject.GetComponent<SpriteRenderer>() is { } renderer ? renderer.Bounds : new Bounds(transform.Position, default);
}
