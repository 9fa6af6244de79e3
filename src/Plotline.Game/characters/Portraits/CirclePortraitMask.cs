using System.Numerics;
using Plotline.Engine.UI;

namespace Plotline.Game.Characters.Portraits;

/// <summary>
/// A filled 30-sided circle around a settable centre, built as its own mesh; with a <see cref="Mask"/> on the
/// same object it clips a portrait to a round window in circle mode.
/// </summary>
public class CirclePortraitMask : Graphic
{
    public const int PointsCount = 30;
    public const float Step = 12.0f;

    public float radius = 350.0f;

    public float centerX;

    public float centerY;

    /// <summary>Shows on the next mesh rebuild (e.g. when the graphic is enabled), not at once.</summary>
    public void SetCenter(float x, float y)
    {
        centerX = x;
        centerY = y;
    }

    protected override void OnPopulateMesh(MeshBuilder mesh)
    {
        mesh.Clear();
        var color = Color.ToColor32();
        mesh.AddVert(new Vector3(centerX, centerY, 0), color, Vector2.Zero);
        for (var i = 0; i < PointsCount; i++)
        {
            var angle = i * 0.017453292f * Step;
            mesh.AddVert(new Vector3(centerX + MathF.Cos(angle) * radius, centerY + MathF.Sin(angle) * radius, 0), color, Vector2.Zero);
            if (i >= 1) mesh.AddTriangle(0, i, i + 1);
        }
        mesh.AddTriangle(PointsCount, 1, 0);
    }
}
