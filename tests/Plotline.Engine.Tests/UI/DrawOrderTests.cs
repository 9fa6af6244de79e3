/*
 * Checks what the engine puts in its draw list for canvases, world renderers, canvas groups and
 * failing graphics. Each visible item gets a texture of its own, which serves as a tag: after
 * stepping frames, DrawListReader finds the item's triangles or its place in the order by that
 * texture's reference. Scenes are built in the fixture's callback, and tests then change a
 * property and step again to see the effect.
 */
using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;

namespace Plotline.Engine.Tests.UI;

public sealed class DrawOrderTests
{
    private sealed class WorldQuad : Renderer
    {
        public Texture Texture = Texture.CreateSolid(1, 1, Color.Green, "world");

        public override void Render(DrawList drawList) =>
            drawList.AddQuad(Texture, new Vector2(0, 0), new Vector2(0, 10), new Vector2(10, 10), new Vector2(10, 0), Vector2.Zero, Vector2.One, Color.White);
    }

    private static Image Tagged(Transform parent, string name, out Texture texture)
    {
        var sprite = Sprite.FromColor(name, 2, 2, Color.White);
        // The new sprite's texture is handed out so the caller can recognise this image in the
        // draw list. Sharing one texture would merge neighbours in TextureOrder.
        texture = sprite.Texture;
        return UiFactory.CreateImage(parent, name, Vector2.Zero, new Vector2(50, 50), Color.White, sprite);
    }

    [Fact]
    public void Canvases_draw_by_sorting_order_then_hierarchy_and_world_renderers_first_at_equal_order()
    {
        Texture a = null!, a1 = null!, b = null!, c = null!;
        Canvas second = null!;
        WorldQuad world = null!;
        using var ui = new UiFixture(root =>
        {
            var parent = Tagged(root, "A", out a);
            Tagged(parent.Transform, "A1", out a1);
            // The second canvas is made between A and C, yet B must come after C: at equal order a
            // canvas draws its whole tree before the next one starts.
            second = Canvas.Create("Second");
            Tagged(second.Transform, "B", out b);
            Tagged(root, "C", out c);
            world = new SceneObject("World").AddComponent<WorldQuad>();
        });
        ui.Host.StepFrames();
        Assert.Equal(new[] { world.Texture, a, a1, c, b }, DrawListReader.TextureOrder(ui.Engine.DrawList));

        // Below the others' order, the second canvas moves ahead even of the world quad, which
        // leads only among equals.
        second.SortingOrder = -1;
        ui.Host.StepFrames();
        Assert.Equal(new[] { b, world.Texture, a, a1, c }, DrawListReader.TextureOrder(ui.Engine.DrawList));

        world.SortingOrder = 3;
        ui.Host.StepFrames();
        Assert.Equal(new[] { b, a, a1, c, world.Texture }, DrawListReader.TextureOrder(ui.Engine.DrawList));
    }

    [Fact]
    public void A_nested_canvas_draws_inline_unless_it_overrides_sorting()
    {
        Texture a = null!, nested = null!, after = null!;
        Canvas inner = null!;
        using var ui = new UiFixture(root =>
        {
            Tagged(root, "A", out a);
            var holder = UiFactory.CreateStretched(root, "Holder");
            inner = holder.SceneObject.AddComponent<Canvas>();
            Tagged(holder, "Nested", out nested);
            Tagged(root, "After", out after);
        });
        ui.Host.StepFrames();
        Assert.Equal(new[] { a, nested, after }, DrawListReader.TextureOrder(ui.Engine.DrawList));
        // Without the override, the nested canvas keeps its place between its siblings. With it,
        // order 1 lifts its content above the whole root canvas.
        inner.OverrideSorting = true;
        inner.SortingOrder = 1;
        ui.Host.StepFrames();
        Assert.Equal(new[] { a, after, nested }, DrawListReader.TextureOrder(ui.Engine.DrawList));
        // Input has to agree with drawing: the hit must come from the canvas now drawn on top.
        Assert.Equal(1, ui.Engine.GetSystem<EventSystem>()!.Raycast(new Vector2(540, 960))!.Value.SortingOrder);
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_into_the_subtree()
    {
        Texture outerTex = null!, innerTex = null!;
        CanvasGroup outer = null!, inner = null!;
        using var ui = new UiFixture(root =>
        {
            var o = Tagged(root, "Outer", out outerTex);
            outer = o.SceneObject.AddComponent<CanvasGroup>();
            var i = Tagged(o.Transform, "Inner", out innerTex);
            i.Color = new Color(1, 1, 1, 0.5f);
            inner = i.SceneObject.AddComponent<CanvasGroup>();
        });
        outer.Alpha = 0.5f;
        inner.Alpha = 0.5f;
        ui.Host.StepFrames();
        var list = ui.Engine.DrawList;
        // The outer image has 0.5 × 255 = 127.5, rounded to 128. The inner one multiplies its own
        // colour alpha by both groups: 0.125 × 255 = 31.9, which gives 32.
        Assert.Equal(128, DrawListReader.Triangles(list, outerTex)[0].a.Color.A);
        Assert.Equal(32, DrawListReader.Triangles(list, innerTex)[0].a.Color.A);

        // Leaving out the outer group gives 0.5 × 0.5 = 0.25, or 64. The list variable is read
        // again after each step, so the engine must refill the same DrawList object.
        inner.IgnoreParentGroups = true;
        ui.Host.StepFrames();
        Assert.Equal(64, DrawListReader.Triangles(list, innerTex)[0].a.Color.A);

        outer.Alpha = 0f;
        inner.IgnoreParentGroups = false;
        ui.Host.StepFrames();
        // At zero alpha the subtree must add no triangles at all, rather than invisible ones.
        Assert.Empty(DrawListReader.Triangles(list, outerTex));
        Assert.Empty(DrawListReader.Triangles(list, innerTex));

        // A disabled group stops counting, so its alpha of 0 no longer hides the image.
        outer.Enabled = false;
        ui.Host.StepFrames();
        Assert.Equal(255, DrawListReader.Triangles(list, outerTex)[0].a.Color.A);
    }

    [Fact]
    public void An_unchanged_screen_rebuilds_no_mesh_and_allocates_nothing_per_frame()
    {
        var images = new List<Image>();
        Label label = null!;
        using var ui = new UiFixture(root =>
        {
            for (var i = 0; i < 20; i++) images.Add(Tagged(root, "Image " + i, out _));
            label = UiFactory.CreateLabel(root, "Label", "Steady <b>text</b> draws from its kept mesh.", Vector2.Zero, new Vector2(600, 200));
            var group = UiFactory.CreateRect(root, "Faded", Vector2.Zero, new Vector2(100, 100));
            group.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
            Tagged(group, "In Group", out _);
        });
        // The first frames may build meshes and grow buffers, so they are run before measuring
        // starts.
        ui.Host.StepFrames(5);
        var rebuilds = images.Sum(i => i.RebuildCount) + label.RebuildCount;
        // The counter covers this thread only, so tests running in parallel do not disturb it. The
        // sums over the images use delegates and stay outside the measured span for the same
        // reason of accuracy.
        var before = GC.GetAllocatedBytesForCurrentThread();
        ui.Host.StepFrames(30);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(rebuilds, images.Sum(i => i.RebuildCount) + label.RebuildCount);
        Assert.Equal(0, allocated);
    }

    private sealed class BrokenGraphic : Graphic
    {
        protected override void OnPopulateMesh(MeshBuilder mesh) => throw new InvalidOperationException("no mesh today");
    }

    [Fact]
    public void A_graphic_whose_mesh_fails_is_logged_once_and_the_rest_still_draws()
    {
        Texture after = null!;
        using var ui = new UiFixture(root =>
        {
            UiFactory.CreateRect(root, "Broken", Vector2.Zero, new Vector2(10, 10)).SceneObject.AddComponent<BrokenGraphic>();
            // An image on an object made with ui: false is a second odd case in the tree. "After"
            // comes behind both, so finding it shows that neither stops its later siblings.
            new SceneObject("Not UI", root, ui: false).AddComponent<Image>();
            Tagged(root, "After", out after);
        });
        ui.Host.StepFrames(3);
        Assert.Contains(after, DrawListReader.TextureOrder(ui.Engine.DrawList));
        // Three frames have run, so a single entry shows that the failure is not reported on every
        // frame.
        Assert.Single(ui.Engine.Log.Entries, e => e.Message.Contains("no mesh today"));
    }
}
