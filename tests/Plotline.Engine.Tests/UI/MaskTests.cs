/*
 * Checks mask clipping by reading back the triangles that a stepped frame leaves in the engine's
 * draw list. Most cases share a scene with a circle of radius 200 at the canvas centre masking one
 * image. The image has a texture of its own, so its triangles can be told from those of the
 * circle, which are looked up with a null texture. Results are compared by area, distance from the
 * centre and vertex data. After a change to the scene, a frame must be stepped before the draw
 * list shows it.
 */
using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;
using Plotline.Engine.UI;

namespace Plotline.Engine.Tests.UI;

public sealed class MaskTests
{
    /// <summary>
    /// Canvas position of an element placed at offset zero under the root, such as the mask frame.
    /// </summary>
    private static readonly Vector2 Center = new(540, 960);

    /// <summary>
    /// Owns the fixture and builds the circle, mask and portrait. Its constructor steps one frame,
    /// so the draw list is filled when a test receives the scene.
    /// </summary>
    private sealed class MaskScene : IDisposable
    {
        public readonly UiFixture Ui;
        public CircleGraphic Circle = null!;
        public Mask Mask = null!;
        public Image Portrait = null!;
        /// <summary>
        /// Field initialisers run before the constructor body, so the sprite exists when the build
        /// callback uses it.
        /// </summary>
        public readonly Sprite Sprite = Sprite.FromColor("portrait", 8, 8, Color.White);

        public MaskScene(float softness, Vector2 imageOffset, Vector2 imageSize)
        {
            Ui = new UiFixture(root =>
            {
                var frame = UiFactory.CreateRect(root, "Frame", Vector2.Zero, new Vector2(400, 400));
                Circle = frame.SceneObject.AddComponent<CircleGraphic>();
                Circle.Radius = 200f;
                Mask = frame.SceneObject.AddComponent<Mask>();
                Mask.Softness = softness;
                Portrait = UiFactory.CreateImage(frame, "Portrait", imageOffset, imageSize, Color.White, Sprite);
            });
            Ui.Host.StepFrames();
        }

        /// <summary>
        /// Reads the draw list anew at each access, so the result belongs to the last stepped
        /// frame. A list taken before a change must be fetched again.
        /// </summary>
        public List<(DrawVertex a, DrawVertex b, DrawVertex c)> PortraitTriangles => DrawListReader.Triangles(Ui.Engine.DrawList, Sprite.Texture);

        public void Dispose() => Ui.Dispose();
    }

    /// <summary>
    /// Area of a regular polygon as n triangles from the centre, each half of r squared times the
    /// sine of the angle between neighbouring corners. For 30 sides and radius 200 that is about
    /// 124747, below the true circle's 125664, so the tests compare with the shape really drawn.
    /// </summary>
    private static float PolygonArea(int n, float r) => 0.5f * n * r * r * MathF.Sin(MathF.Tau / n);

    [Fact]
    public void A_hard_mask_clips_the_image_to_the_circle_polygon_exactly()
    {
        using var s = new MaskScene(softness: 0f, Vector2.Zero, new Vector2(800, 800));
        var triangles = s.PortraitTriangles;
        Assert.NotEmpty(triangles);
        foreach (var p in DrawListReader.Points(triangles))
            Assert.True(Vector2.Distance(p, Center) <= 200.01f, $"{p} lies outside the circle");
        // The distance check alone would pass if too much were cut away. The area, compared to
        // whole units, shows that the polygon is also filled without gaps or overlap.
        Assert.Equal(PolygonArea(30, 200f), triangles.Sum(DrawListReader.Area), 0);
    }

    [Fact]
    public void Clipped_vertices_keep_the_image_texture_coordinates_at_their_place()
    {
        using var s = new MaskScene(softness: 0f, new Vector2(100, 0), new Vector2(800, 800));
        // Clipping creates new vertices, whose texture coordinates must be interpolated across the
        // full image. A vertex at x 540, for example, lies (540 - 240) / 800 = 0.375 of the way
        // from the left bound to the right.
        var (bl, tr) = s.Sprite.UvBounds;
        foreach (var (a, b, c) in s.PortraitTriangles)
        {
            foreach (var v in new[] { a, b, c })
            {
                // The image spans x 240..1040 and y 560..1360 on the canvas.
                var fx = (v.Position.X - 240f) / 800f;
                var fy = (v.Position.Y - 560f) / 800f;
                Assert.Equal(bl.X + (tr.X - bl.X) * fx, v.Uv.X, 3);
                Assert.Equal(bl.Y + (tr.Y - bl.Y) * fy, v.Uv.Y, 3);
            }
        }
    }

    [Fact]
    public void A_soft_edge_fades_to_clear_just_outside_the_circle()
    {
        using var s = new MaskScene(softness: 2f, Vector2.Zero, new Vector2(800, 800));
        var triangles = s.PortraitTriangles;
        // Counts triangles with three fully opaque corners, which leaves out the fading rim. Their
        // area must still equal the whole polygon, so the fade is added outside the edge and does
        // not eat into it.
        var opaque = triangles.Where(t => t.a.Color.A == 255 && t.b.Color.A == 255 && t.c.Color.A == 255).Sum(DrawListReader.Area);
        Assert.Equal(PolygonArea(30, 200f), opaque, 0);
        foreach (var (a, b, c) in triangles)
        {
            foreach (var v in new[] { a, b, c })
            {
                var d = Vector2.Distance(v.Position, Center);
                // Radius 200 plus softness 2, with 0.1 for rounding.
                Assert.True(d <= 202.1f, $"{v.Position} is beyond the rim");
                // A linear fade over 2 units has a quarter of its alpha left at 201.5, and a
                // quarter of 255 is just under 64.
                if (d > 201.5f) Assert.True(v.Color.A < 64, $"alpha {v.Color.A} at distance {d}");
            }
        }
    }

    [Fact]
    public void Images_inside_pass_whole_and_images_outside_vanish()
    {
        // The image's corners are about 71 from the centre, well inside 200, so it must stay a
        // plain quad of two triangles. The outside image starts 550 from the centre, beyond even
        // the soft rim.
        using (var inside = new MaskScene(softness: 2f, Vector2.Zero, new Vector2(100, 100)))
            Assert.Equal(2, inside.PortraitTriangles.Count);
        using (var outside = new MaskScene(softness: 2f, new Vector2(600, 0), new Vector2(100, 100)))
            Assert.Empty(outside.PortraitTriangles);
    }

    [Fact]
    public void Disabling_the_mask_graphic_turns_masking_off()
    {
        using var s = new MaskScene(softness: 0f, Vector2.Zero, new Vector2(800, 800));
        // With the circle disabled the image is drawn uncut at 800 by 800, and no untextured
        // triangles remain because the circle is not drawn either.
        s.Circle.Enabled = false;
        s.Ui.Host.StepFrames();
        var triangles = s.PortraitTriangles;
        Assert.Equal(2, triangles.Count);
        Assert.Equal(800f * 800f, triangles.Sum(DrawListReader.Area), 0);
        Assert.Empty(DrawListReader.Triangles(s.Ui.Engine.DrawList, null));
    }

    [Fact]
    public void The_mask_graphic_can_be_hidden_while_it_still_clips()
    {
        using var s = new MaskScene(softness: 0f, Vector2.Zero, new Vector2(800, 800));
        // One triangle for each side of the circle. Hiding the graphic removes these, while the
        // portrait's area stays that of the polygon.
        Assert.Equal(30, DrawListReader.Triangles(s.Ui.Engine.DrawList, null).Count);
        s.Mask.ShowMaskGraphic = false;
        s.Ui.Host.StepFrames();
        Assert.Empty(DrawListReader.Triangles(s.Ui.Engine.DrawList, null));
        Assert.Equal(PolygonArea(30, 200f), s.PortraitTriangles.Sum(DrawListReader.Area), 0);
    }

    [Fact]
    public void Nested_masks_show_only_their_overlap()
    {
        var sprite = Sprite.FromColor("content", 4, 4, Color.White);
        using var ui = new UiFixture(root =>
        {
            var outer = UiFactory.CreateImage(root, "Outer", Vector2.Zero, new Vector2(400, 400), Color.White);
            outer.SceneObject.AddComponent<Mask>().Softness = 0f;
            // The inner frame is offset from the outer one's centre, so it spans x 540..940 and y
            // 960..1360 against the outer 340..740 and 760..1160. The overlap is 200 by 200, and
            // the content is large enough to cover it.
            var inner = UiFactory.CreateImage(outer.Transform, "Inner", new Vector2(200, 200), new Vector2(400, 400), Color.White);
            inner.SceneObject.AddComponent<Mask>().Softness = 0f;
            UiFactory.CreateImage(inner.Transform, "Content", Vector2.Zero, new Vector2(1000, 1000), Color.White, sprite);
        });
        ui.Host.StepFrames();
        Assert.Equal(200f * 200f, DrawListReader.Triangles(ui.Engine.DrawList, sprite.Texture).Sum(DrawListReader.Area), 0);
    }

    [Fact]
    public void A_fan_mesh_has_its_centre_its_rim_and_the_graphic_colour()
    {
        CircleGraphic fan = null!;
        using var ui = new UiFixture(root =>
        {
            fan = UiFactory.CreateRect(root, "Fan", Vector2.Zero, new Vector2(10, 10)).SceneObject.AddComponent<CircleGraphic>();
            fan.Radius = 350f;
            fan.Color = Color.Red;
        });
        // The mesh can be read without stepping a frame. Its radius of 350 is not limited by the
        // 10 by 10 rectangle.
        var mesh = fan.Mesh;
        Assert.Equal(31, mesh.VertexCount);
        Assert.Equal(30, mesh.TriangleCount);
        Assert.Equal(350f, mesh.GetVertex(1).Position.X, 3);
        // Vertex 0 is the centre and vertex 1 lies at angle zero. Vertex 8 is seven steps of 12
        // degrees further, at 84 degrees: 350 times its cosine is 36.6 and times its sine 348.1.
        Assert.Equal(36.6f, mesh.GetVertex(8).Position.X, 1);
        Assert.Equal(348.1f, mesh.GetVertex(8).Position.Y, 1);

        // A shape change alone does not rebuild; enabling (or a colour change) does.
        fan.Center = new Vector2(10, 0);
        Assert.Equal(0f, fan.Mesh.GetVertex(0).Position.X);
        fan.Enabled = false;
        fan.Enabled = true;
        Assert.Equal(10f, fan.Mesh.GetVertex(0).Position.X);
        fan.Color = Color.Blue;
        var colors = new List<Color32>();
        fan.Mesh.GetColors(colors);
        Assert.All(colors, c => Assert.Equal(Color.Blue.ToColor32(), c));

        // One colour for each of the 31 vertices, alternating from a red centre. They are written
        // straight to the mesh and must survive the next frame into the draw list.
        var gradient = Enumerable.Range(0, 31).Select(i => i % 2 == 0 ? Color.Red : Color.Blue).ToArray();
        fan.Mesh.SetColors(gradient);
        ui.Host.StepFrames();
        var drawn = DrawListReader.Triangles(ui.Engine.DrawList, null);
        Assert.Contains(drawn, t => t.a.Color == Color.Red.ToColor32());
        Assert.Contains(drawn, t => t.b.Color == Color.Blue.ToColor32());
    }
}
