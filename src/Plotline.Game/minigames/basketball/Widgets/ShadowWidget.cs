using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.UI;

namespace Plotline.Game.Minigames.Basketball.Widgets;

/// <summary>The dimming layer under the start hints, on a canvas of its own above the court.</summary>
public static class ShadowWidget
{
    public const int SortingOrder = 8;
    public static readonly Color Dim = new(0.11f, 0.07f, 0.19f, 0.35f);

    public static BasketballBackgroundShadow Build()
    {
        var canvas = Canvas.Create("Shadow Canvas", SortingOrder);
        var image = UiFactory.CreateImage(canvas.Transform, "Shadow", Vector2.Zero, BasketballArt.CanvasSize, Dim);
        var shadow = image.SceneObject.AddComponent<BasketballBackgroundShadow>();
        shadow.Image = image;
        return shadow;
    }
}
