using System.Numerics;
using Plotline.Engine.UI;

namespace Plotline.Game.Characters.Portraits;

/// <summary>
/// A filled 30-sided circle around a settable centre, built as its own mesh; with a <see cref="Mask"/> on the
/// same object it clips a portrait to a round window in circle mode. <see cref="CircleGraphic.SetCenter"/>
/// shows on the next mesh rebuild (e.g. when the graphic is enabled), not at once.
/// </summary>
public class CirclePortraitMask : CircleGraphic
{
    public const int PointsCount = 30;
    public const float Step = 12.0f;

    public CirclePortraitMask()
    {
        Points = PointsCount;
        Radius = 350.0f;
    }

    // The portrait templates' names for the circle.
    public float radius
    {
        get => Radius;
        set => Radius = value;
    }

    public float centerX
    {
        get => Center.X;
        set => Center = new Vector2(value, Center.Y);
    }

    public float centerY
    {
        get => Center.Y;
        set => Center = new Vector2(Center.X, value);
    }
}
