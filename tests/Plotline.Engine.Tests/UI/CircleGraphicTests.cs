/*
 * Checks the mesh of a circle graphic drawn as a ring against the filled disc with the same points
 * and radius. Both are built in one UI fixture; vertex positions are compared point by point, then
 * the triangles are checked for winding and total area.
 */
using System.Numerics;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;

namespace Plotline.Engine.Tests.UI;

public sealed class CircleGraphicTests
{
    /// <summary>
    /// A regular polygon is n triangles with two sides of length r and an angle of Tau / n between
    /// them. For n = 12 and r = 50 that is 0.5 × 12 × 2500 × 0.5 = 7500.
    /// </summary>
    private static float PolygonArea(int n, float r) => 0.5f * n * r * r * MathF.Sin(MathF.Tau / n);

    [Theory]
    [InlineData(30, 350f, 22f)]
    [InlineData(7, 50f, 20f)]
    // Thicker than the radius: the band reaches the centre and the ring covers the whole circle.
    [InlineData(12, 50f, 80f)]
    public void A_ring_is_a_band_inside_the_rim_on_the_filled_circles_rim_points(int points, float radius, float thickness)
    {
        CircleGraphic disc = null!, ring = null!;
        using var ui = new UiFixture(root =>
        {
            disc = Circle(root, "Disc", points, radius, 0f);
            ring = Circle(root, "Ring", points, radius, thickness);
        });
        var discMesh = disc.Mesh;
        var ringMesh = ring.Mesh;
        var center = new Vector3(30f, -20f, 0f);
        var inner = MathF.Max(0f, radius - thickness);

        Assert.Equal((2 * points, 2 * points), (ringMesh.VertexCount, ringMesh.TriangleCount));
        for (var i = 0; i < points; i++)
        {
            // Skips the disc's vertex 0, the centre of its fan. The ring stores pairs instead: rim
            // point at 2i, inner point at 2i + 1.
            var rim = discMesh.GetVertex(i + 1).Position;
            Assert.Equal(rim, ringMesh.GetVertex(2 * i).Position);
            var expectedInner = center + (rim - center) * (inner / radius);
            Assert.True(Vector3.Distance(expectedInner, ringMesh.GetVertex(2 * i + 1).Position) < 1e-3f, $"inner point {i}");
        }

        // Every band triangle winds like the fan's, and together they cover exactly the rim polygon minus the inner one.
        var indices = ringMesh.Indices.ToArray();
        var total = 0f;
        for (var t = 0; t < ringMesh.TriangleCount; t++)
        {
            var a = ringMesh.GetVertex(indices[t * 3]).Position;
            var b = ringMesh.GetVertex(indices[t * 3 + 1]).Position;
            var c = ringMesh.GetVertex(indices[t * 3 + 2]).Position;
            var area = 0.5f * ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X));
            // Zero is allowed because, when the band reaches the centre, triangles with two inner
            // points collapse.
            Assert.True(area >= 0f, $"triangle {t} winds clockwise");
            total += area;
        }
        var expected = PolygonArea(points, radius) - PolygonArea(points, inner);
        // The tolerance scales with the area: 0.75 for an expected 7500.
        Assert.Equal(expected, total, expected * 1e-4f);
    }

    private static CircleGraphic Circle(Transform parent, string name, int points, float radius, float thickness)
    {
        var circle = UiFactory.CreateRect(parent, name, Vector2.Zero, new Vector2(10, 10)).SceneObject.AddComponent<CircleGraphic>();
        circle.Points = points;
        circle.Radius = radius;
        circle.Thickness = thickness;
        circle.SetCenter(30f, -20f);
        return circle;
    }
}
