/*
 * Checks the triangle fan behind the circular portrait mask: its vertex positions, index order,
 * winding and colour, and when it is rebuilt. The Mask helper creates the component in a scene on
 * the headless host, and the tests then read its Mesh property. Reading Mesh brings a pending
 * rebuild up to date, which the rebuild test uses to tell a change that triggers one from a change
 * that does not.
 */
using System.Numerics;
using Plotline.Engine.Hosting;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using Plotline.Game.Characters.Portraits;

namespace Plotline.Game.Tests.Characters;

public sealed class CirclePortraitMaskTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The null-forgiving return relies on LoadScene having run the callback before it returns.
    /// </summary>
    private CirclePortraitMask Mask(float radius = 350f)
    {
        CirclePortraitMask? mask = null;
        _host.LoadScene(_ =>
        {
            mask = new SceneObject("mask", null, ui: true).AddComponent<CirclePortraitMask>();
            mask.radius = radius;
        });
        return mask!;
    }

    [Fact]
    public void The_fan_has_a_centre_and_thirty_rim_points_twelve_degrees_apart()
    {
        var mesh = Mask().Mesh;

        Assert.Equal(31, mesh.VertexCount);
        Assert.Equal(30, mesh.TriangleCount);
        Assert.Equal(Vector3.Zero, mesh.GetVertex(0).Position);
        AssertNear(new Vector3(350, 0, 0), mesh.GetVertex(1).Position);
        // Rim vertex i lies at (i - 1) * 12 degrees. Vertex 8 is at 84 degrees, giving 350 * cos
        // 84 = 36.6 and 350 * sin 84 = 348.1; vertex 30 is at 348 degrees, just below the X axis.
        AssertNear(new Vector3(36.6f, 348.1f, 0), mesh.GetVertex(8).Position);
        AssertNear(new Vector3(342.4f, -72.8f, 0), mesh.GetVertex(30).Position);
        var indices = mesh.Indices.ToArray();
        for (var i = 1; i < 30; i++) Assert.Equal([0, i, i + 1], indices[((i - 1) * 3)..(i * 3)]);
        // The last triangle joins rim point 30 back to rim point 1. It lists the centre last,
        // which is only a rotation of (0, 30, 1) and keeps the winding.
        Assert.Equal([30, 1, 0], indices[87..90]);
        // Every triangle, the closing one included, winds counter-clockwise.
        for (var t = 0; t < 30; t++)
        {
            var a = mesh.GetVertex(indices[t * 3]).Position;
            var b = mesh.GetVertex(indices[t * 3 + 1]).Position;
            var c = mesh.GetVertex(indices[t * 3 + 2]).Position;
            // This is the Z part of the cross product of two edges: positive for
            // counter-clockwise, and zero for a collapsed triangle, which fails too.
            Assert.True((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) > 0, $"triangle {t}");
        }
    }

    [Fact]
    public void A_new_centre_and_colour_show_on_the_next_rebuild_only()
    {
        var mask = Mask(10f);
        // Reading the mesh once uses up the first build. Without this the new centre would show at
        // once and the next assertion would fail.
        _ = mask.Mesh;

        mask.SetCenter(100, 200);
        Assert.Equal(Vector3.Zero, mask.Mesh.GetVertex(0).Position);

        // SetCenter alone leaves the old mesh in place; setting the colour triggers the rebuild
        // that picks up both values.
        mask.Color = new Color(1, 0, 0, 0.5f);
        var mesh = mask.Mesh;
        Assert.Equal(new Vector3(100, 200, 0), mesh.GetVertex(0).Position);
        AssertNear(new Vector3(110, 200, 0), mesh.GetVertex(1).Position);
        for (var i = 0; i < 31; i++) Assert.Equal(new Color(1, 0, 0, 0.5f).ToColor32(), mesh.GetVertex(i).Color);
        // The rect's size and pivot play no part.
        mask.RectTransform.SizeDelta = new Vector2(3, 3);
        mask.RectTransform.Pivot = Vector2.Zero;
        Assert.Equal(new Vector3(100, 200, 0), mask.Mesh.GetVertex(0).Position);
    }

    [Fact]
    public void Radius_zero_puts_every_vertex_on_the_centre()
    {
        // The vertex and triangle counts do not depend on the radius; the triangles merely
        // collapse to a point.
        var mesh = Mask(0f).Mesh;

        Assert.Equal(31, mesh.VertexCount);
        Assert.Equal(30, mesh.TriangleCount);
        for (var i = 0; i < 31; i++) Assert.Equal(Vector3.Zero, mesh.GetVertex(i).Position);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // The expected points are written to one decimal, so the tolerance leaves room for that
        // rounding.
        Assert.True(Vector3.Distance(expected, actual) < 0.06f, $"expected {expected}, got {actual}");
    }
}
