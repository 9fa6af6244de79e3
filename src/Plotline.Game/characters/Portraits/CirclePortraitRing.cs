using System.Numerics;
using Plotline.Engine.UI;

namespace Plotline.Game.Characters.Portraits;

/// <summary>
/// The thin ring drawn over a circle portrait's edge: a band just inside <see cref="radius"/>, on the same
/// 30 corners as <see cref="CirclePortraitMask"/> so it hides the mask's cut edge exactly.
/// </summary>
public class CirclePortraitRing : Graphic
{
    public float radius = 350.0f;

    public float thickness = 22.0f;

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
        var inner = MathF.Max(0f, radius - thickness);
        for (var i = 0; i < CirclePortraitMask.PointsCount; i++)
        {
            var angle = i * 0.017453292f * CirclePortraitMask.Step;
            var (sin, cos) = MathF.SinCos(angle);
            mesh.AddVert(new Vector3(centerX + cos * radius, centerY + sin * radius, 0), color, Vector2.Zero);
            mesh.AddVert(new Vector3(centerX + cos * inner, centerY + sin * inner, 0), color, Vector2.Zero);
        }
        for (var i = 0; i < CirclePortraitMask.PointsCount; i++)
        {
            var outer = i * 2;
            var next = (i + 1) % CirclePortraitMask.PointsCount * 2;
            mesh.AddTriangle(outer, outer + 1, next + 1);
            mesh.AddTriangle(next + 1, next, outer);
        }
    }
}
