using System.Numerics;

namespace Plotline.Engine.UI;

/// <summary>Finds the topmost thing under a canvas point; add one to <see cref="EventSystem"/> to make
/// taps reach objects that are not UI graphics (world sprites, colliders).</summary>
public interface IRaycaster
{
    bool Raycast(Vector2 canvasPoint, out RaycastResult result);
}
