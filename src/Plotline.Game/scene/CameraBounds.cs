using Plotline.Engine.Mathematics;
using Plotline.Engine.World;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.SceneUtilities;

/// <summary>The view box of the camera on its own object, measured once when it is created; for looking at culling, never for culling itself.</summary>
public sealed class CameraBounds : MeasuredBounds
{
    protected override Bounds Measure() =>
        gameObject.GetComponent<Camera>() is { } camera ? camera.OrthographicBounds() : new Bounds(transform.Position, default);
}
