using System.Numerics;
using Plotline.Engine.Hosting;
using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;
using Plotline.Engine.World;

namespace Plotline.Engine.Physics;

/// <summary>
/// Lets taps reach world objects by their colliders: the canvas point is turned into a world point through the main
/// camera, and the solid collider there whose object draws on top (the highest sorting order of a renderer on it or
/// above it; at a tie, the one enabled last) is hit. Trigger zones are invisible, so taps pass through them.
/// Handlers are found from the hit object upward, as for UI (<see cref="IPointerClickHandler"/> and the rest).
/// </summary>
public sealed class Physics2DRaycaster : IRaycaster
{
    private readonly Physics2DSystem _physics;
    private readonly List<Collider2D> _hits = new();

    private Physics2DRaycaster(Physics2DSystem physics) => _physics = physics;

    /// <summary>The host's world raycaster, added to its event system the first time.</summary>
    public static Physics2DRaycaster Ensure(EngineHost host)
    {
        var physics = Physics2DSystem.For(host);
        physics.Raycaster ??= new Physics2DRaycaster(physics);
        UiSystems.Ensure(host);
        host.GetSystem<EventSystem>()!.AddRaycaster(physics.Raycaster);
        return physics.Raycaster;
    }

    public bool Raycast(Vector2 canvasPoint, out RaycastResult result)
    {
        result = default;
        if (Camera.Main is not { } camera) return false;
        var world = camera.ScreenToWorld(canvasPoint);
        if (_physics.OverlapPointAll(new Vector2(world.X, world.Y), _hits, includeTriggers: false) == 0) return false;
        Collider2D? best = null;
        int bestOrder = 0, bestDepth = 0;
        for (var i = 0; i < _hits.Count; i++)
        {
            var order = SortingOrderOf(_hits[i].SceneObject);
            if (best is not null && order < bestOrder) continue;
            best = _hits[i];
            bestOrder = order;
            bestDepth = i;
        }
        _hits.Clear();
        result = new RaycastResult(best!.SceneObject, null, bestOrder, RaycastResult.WorldLayer, bestDepth, canvasPoint);
        return true;
    }

    private static int SortingOrderOf(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<Renderer>() is { } renderer) return renderer.SortingOrder;
        return 0;
    }
}
