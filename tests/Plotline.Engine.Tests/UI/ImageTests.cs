/*
 * Checks the geometry an image builds from its sprite: nine-slice cuts, native size, pivot and
 * aspect ratio. The tests change properties after the fixture is built and read the mesh again.
 */
using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;

namespace Plotline.Engine.Tests.UI;

public sealed class ImageTests
{
    [Fact]
    public void A_sliced_image_keeps_its_corners_and_stretches_the_rest()
    {
        var sprite = Sprite.FromColor("bubble", 100, 80, Color.White);
        Image image = null!;
        using var ui = new UiFixture(root =>
        {
            image = UiFactory.CreateImage(root, "Bubble", Vector2.Zero, new Vector2(300, 200), Color.White);
            // A zero pivot puts the rect's lower left corner at the origin, so mesh positions can
            // be read as distances from it.
            image.RectTransform.Pivot = Vector2.Zero;
            image.SetSliced(sprite, new SpriteBorder(20, 10, 30, 15));
        });
        var v = image.Mesh.Vertices.ToArray();
        Assert.Equal(36, v.Length);
        var xs = v.Select(p => p.Position.X).Distinct().Order().ToArray();
        var ys = v.Select(p => p.Position.Y).Distinct().Order().ToArray();
        // The cuts follow from the border: 20 from the left, 300 − 30 = 270 on the right, 10 from
        // the bottom and 200 − 15 = 185 at the top.
        Assert.Equal(new[] { 0f, 20f, 270f, 300f }, xs);
        Assert.Equal(new[] { 0f, 10f, 185f, 200f }, ys);
        var us = v.Select(p => p.Uv.X).Distinct().Order().ToArray();
        Assert.Equal(new[] { 0f, 0.2f, 0.7f, 1f }, us.Select(u => MathF.Round(u, 4)));

        image.FillCenter = false;
        // Nine pieces of four vertices make 36; dropping the middle one leaves 32.
        Assert.Equal(32, image.Mesh.VertexCount);

        // Smaller than its borders: the corners shrink in proportion and the middle vanishes.
        image.RectTransform.SizeDelta = new Vector2(25, 200);
        // The side borders need 20 + 30 = 50 but only 25 is there, so both are halved to 10 and
        // 15.
        Assert.Equal(new[] { 0f, 10f, 25f }, image.Mesh.Vertices.ToArray().Select(p => p.Position.X).Distinct().Order());
    }

    [Fact]
    public void Native_size_and_sprite_pivot_follow_the_sprite()
    {
        var sprite = new Sprite("body", Texture.CreateSolid(80, 160, Color.White), pivot: new Vector2(40, 0));
        Image image = null!;
        using var ui = new UiFixture(root =>
        {
            var holder = UiFactory.CreateStretched(root, "Holder");
            image = UiFactory.CreateImage(holder, "Body", Vector2.Zero, new Vector2(10, 10), Color.White, sprite);
            image.RectTransform.AnchorMin = Vector2.Zero;
            // The anchors stretch across the parent, so the native size has to allow for the
            // parent's width to end at 80.
            image.RectTransform.AnchorMax = new Vector2(1, 0);
        });
        image.UseSpritePivot();
        image.SetNativeSize();
        // The sprite's pivot is in pixels, and the rect's is a fraction: 40 / 80 = 0.5.
        Assert.Equal(new Vector2(0.5f, 0f), image.RectTransform.Pivot);
        Assert.Equal(new Vector2(80, 160), image.RectTransform.Size);
        Assert.Equal(new Vector2(80, 160), image.NativeSize);

        image.PreserveAspect = true;
        image.RectTransform.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 400);
        var xs = image.Mesh.Vertices.ToArray().Select(p => p.Position.X).ToArray();
        // The rect is 400 by 160, but the sprite's 1:2 shape limits the drawn width to 80.
        Assert.Equal(80f, xs.Max() - xs.Min(), 3);
    }
}
