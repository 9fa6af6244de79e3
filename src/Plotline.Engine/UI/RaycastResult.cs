using System.Numerics;
using Plotline.Engine.Scenes;

namespace Plotline.Engine.UI;

/// <summary>
/// What a tap landed on. Hits compare by <see cref="SortingOrder"/>, then <see cref="Layer"/> (world 0, canvas 1),
/// then <see cref="Depth"/>; the higher is on top.
/// </summary>
public readonly record struct RaycastResult(SceneObject Object, Graphic? Graphic, int SortingOrder, int Layer, int Depth, Vector2 Position)
{
    public const int WorldLayer = 0;
    public const int CanvasLayer = 1;

    public bool IsAbove(in RaycastResult other) =>
        SortingOrder != other.SortingOrder ? SortingOrder > other.SortingOrder
        : Layer != other.Layer ? Layer > other.Layer
        : Depth > other.Depth;
}
