using System.Numerics;
using Plotline.App.Platform;
using Plotline.Engine.Mathematics;

namespace Plotline.App.Tests.Platform;

public sealed class LetterboxTests
{
    private const float W = 1080f, H = 1920f;

    public static TheoryData<int, int, int, int, int, int> Fits => new()
    {
        // window w, h -> view w, h, offset x, y
        { 540, 960, 540, 960, 0, 0 },
        { 1080, 1920, 1080, 1920, 0, 0 },
        { 720, 1280, 720, 1280, 0, 0 },
        { 900, 600, 338, 600, 281, 0 },     // wide window: bars left and right
        { 540, 1200, 540, 960, 0, 120 },    // tall window: bars above and below
        { 541, 961, 541, 961, 0, 0 },       // odd sizes round to whole pixels inside the window
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void The_canvas_fits_centred_at_the_largest_scale(int ww, int wh, int vw, int vh, int ox, int oy)
    {
        var box = new Letterbox(W, H, ww, wh);
        Assert.Equal((vw, vh, ox, oy), (box.ViewWidth, box.ViewHeight, box.OffsetX, box.OffsetY));
        Assert.True(box.OffsetX + box.ViewWidth <= ww && box.OffsetY + box.ViewHeight <= wh);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(900, 600)]
    [InlineData(540, 1200)]
    public void The_canvas_top_is_the_window_top_and_y_turns_over(int ww, int wh)
    {
        var box = new Letterbox(W, H, ww, wh);
        // Canvas origin is bottom left, y up; the window's is top left, y down.
        Assert.Equal(new Vector2(box.OffsetX, box.OffsetY), box.CanvasToWindow(new Vector2(0f, H)));
        Assert.Equal(new Vector2(box.OffsetX, box.OffsetY + box.ViewHeight), box.CanvasToWindow(Vector2.Zero));
        Assert.Equal(new Vector2(box.OffsetX + box.ViewWidth, box.OffsetY), box.CanvasToWindow(new Vector2(W, H)));
    }

    [Theory]
    [InlineData(540, 960, 0f, 0f)]
    [InlineData(540, 960, 1080f, 1920f)]
    [InlineData(900, 600, 270.5f, 1500.25f)]
    [InlineData(540, 1200, 999f, 3f)]
    public void Window_and_canvas_points_map_back_and_forth(int ww, int wh, float x, float y)
    {
        var box = new Letterbox(W, H, ww, wh);
        var back = box.WindowToCanvas(box.CanvasToWindow(new Vector2(x, y)));
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
    }

    [Fact]
    public void A_click_in_the_window_lands_where_the_canvas_was_drawn()
    {
        var box = new Letterbox(W, H, 540, 960);
        // 10 px from the top left corner of a half-size window: 20 units right, 20 below the canvas top.
        Assert.Equal(new Vector2(20f, 1900f), box.WindowToCanvas(new Vector2(10f, 10f)));
        Assert.Equal(new Vector2(540f, 960f), box.WindowToCanvas(new Vector2(270f, 480f)));
    }

    [Fact]
    public void A_click_on_a_bar_lands_outside_the_canvas()
    {
        var box = new Letterbox(W, H, 900, 600);
        var left = box.WindowToCanvas(new Vector2(10f, 300f));
        var right = box.WindowToCanvas(new Vector2(890f, 300f));
        Assert.True(left.X < 0f);
        Assert.True(right.X > W);
    }

    public static TheoryData<int, int, Rect, int, int, int, int> Scissors => new()
    {
        // The whole canvas is the whole view.
        { 540, 960, new Rect(0, 0, W, H), 0, 0, 540, 960 },
        // Scissor boxes count from the window's bottom left, like canvas y.
        { 540, 960, new Rect(0, 0, 200, 100), 0, 0, 100, 50 },
        { 540, 960, new Rect(100, 1820, 200, 100), 50, 910, 100, 50 },
        // Bars offset the box; a bar below shifts it up.
        { 540, 1200, new Rect(0, 0, 200, 100), 0, 120, 100, 50 },
        { 900, 600, new Rect(0, 0, W, H), 281, 0, 338, 600 },
        // Fractions round outward so nothing inside the clip is lost.
        { 540, 960, new Rect(1, 1, 2, 2), 0, 0, 2, 2 },
        // Parts outside the canvas are cut off; an empty clip is an empty box.
        { 540, 960, new Rect(-100, -100, 300, 300), 0, 0, 100, 100 },
        { 540, 960, new Rect(500, 500, 0, 0), 250, 250, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Scissors))]
    public void Clip_rectangles_become_scissor_boxes_in_window_pixels(int ww, int wh, Rect clip, int x, int y, int w, int h) =>
        Assert.Equal((x, y, w, h), new Letterbox(W, H, ww, wh).CanvasRectToScissor(clip));

    [Fact]
    public void A_window_with_no_area_still_maps_without_dividing_by_zero()
    {
        var box = new Letterbox(W, H, 0, 0);
        var p = box.WindowToCanvas(Vector2.Zero);
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y));
    }
}
