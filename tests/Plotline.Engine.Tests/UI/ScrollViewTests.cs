/*
 * Checks scrolling by wheel, drag and property, and how it shares the pointer with the buttons in
 * the list. The main scene has 1000 units of content in a viewport 400 high, so the content's Y
 * runs from 0 at the top to 600 at the bottom. Input is set on the engine and takes effect when
 * the host steps a frame.
 */
using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;
using Plotline.Engine.UI;

namespace Plotline.Engine.Tests.UI;

public sealed class ScrollViewTests
{
    private static readonly Vector2 Center = new(540, 960);

    private sealed class ListScene : IDisposable
    {
        public readonly UiFixture Ui;
        public ScrollView Scroll = null!;
        /// <summary>
        /// Counters in item order; calling one returns the clicks its button has had so far.
        /// </summary>
        public readonly List<Func<int>> Clicks = new();

        // A 400x400 viewport at the centre holding ten 100-unit buttons (no padding or spacing): 1000 units of content.
        public ListScene()
        {
            Ui = new UiFixture(root =>
            {
                Scroll = UiFactory.CreateScrollView(root, "List", Vector2.Zero, new Vector2(400, 400), Color.Gray, spacing: 0f);
                for (var i = 0; i < 10; i++)
                {
                    var (button, clicks) = UiFixture.CountingButton(Scroll.Content!, "Item " + i, Center, new Vector2(300, 100));
                    button.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 100;
                    Clicks.Add(clicks);
                }
            });
            Ui.Host.StepFrames(2);
        }

        public float ContentY => Scroll.Content!.AnchoredPosition.Y;

        public void Dispose() => Ui.Dispose();
    }

    [Fact]
    public void The_wheel_scrolls_and_the_content_stays_inside_the_viewport()
    {
        using var s = new ListScene();
        Assert.Equal(1000f, s.Scroll.Content!.Size.Y, 2);
        // Normalised position is 1 at the top and 0 at the bottom, opposite in direction to
        // ContentY.
        Assert.Equal(1f, s.Scroll.VerticalNormalizedPosition, 3);

        s.Ui.Engine.Input.SetPointer(Center, held: false);
        s.Ui.Engine.Input.AddScroll(-2f);
        s.Ui.Host.StepFrames();
        // Two notches down move the content by 120, so one is worth 60. The next scroll of 100
        // notches would go far past the end and must stop at 1000 - 400 = 600.
        Assert.Equal(120f, s.ContentY, 2);

        s.Ui.Engine.Input.AddScroll(-100f);
        s.Ui.Host.StepFrames();
        Assert.Equal(600f, s.ContentY, 2);
        Assert.Equal(0f, s.Scroll.VerticalNormalizedPosition, 3);

        // Setting the property moves the content at once, with no frame stepped: half of 600 is
        // 300.
        s.Scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(300f, s.ContentY, 2);
    }

    [Fact]
    public void Dragging_moves_the_content_and_cancels_the_click_on_the_item_under_the_finger()
    {
        using var s = new ListScene();
        var input = s.Ui.Engine.Input;
        var start = Center + new Vector2(0, 100);
        input.SetPointer(start, held: true);
        s.Ui.Host.StepFrames();
        for (var i = 1; i <= 5; i++)
        {
            // Five moves of 40 make 200. From the third on, the pointer is above the viewport's
            // top edge at y 1160, and the drag must still carry on.
            input.SetPointer(start + new Vector2(0, 40 * i), held: true);
            s.Ui.Host.StepFrames();
        }
        input.SetPointer(start + new Vector2(0, 200), held: false);
        s.Ui.Host.StepFrames();
        Assert.True(s.ContentY >= 200f - 0.01f);
        Assert.All(s.Clicks, c => Assert.Equal(0, c()));

        // Inertia carries it on a little, then it settles inside the edges.
        s.Ui.Host.StepFrames(240);
        Assert.InRange(s.ContentY, 200f, 600f);
        Assert.Equal(Vector2.Zero, s.Scroll.Velocity);
    }

    [Fact]
    public void Items_placed_by_layout_take_taps_on_the_first_frame_after_loading()
    {
        var clicks = new List<Func<int>>();
        using var ui = new UiFixture(root =>
        {
            var scroll = UiFactory.CreateScrollView(root, "List", Vector2.Zero, new Vector2(400, 400), Color.Gray, spacing: 0f);
            for (var i = 0; i < 3; i++)
            {
                var (button, count) = UiFixture.CountingButton(scroll.Content!, "Item " + i, Center, new Vector2(300, 100));
                button.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 100;
                clicks.Add(count);
            }
        });
        // No frame is stepped before this tap. The buttons are created at one shared point, so
        // only a finished layout puts just item 1, at y 960..1060, under y 1010.
        ui.Host.Tap(Center + new Vector2(0, 50));
        Assert.Equal(new[] { 0, 1, 0 }, clicks.Select(c => c()));
    }

    [Fact]
    public void A_tap_on_an_item_still_clicks_it_and_the_viewport_clips_the_items()
    {
        using var s = new ListScene();
        s.Ui.Host.Tap(Center + new Vector2(0, 150));
        Assert.Equal(1, s.Clicks[0]());
        // Y 1210 lies above the viewport's top edge, so the first item's count must not rise.
        s.Ui.Host.Tap(Center + new Vector2(0, 250));
        Assert.Equal(1, s.Clicks[0]());

        var list = s.Ui.Engine.DrawList;
        var push = list.Commands.Single(c => c.Kind == DrawCommandKind.PushClip);
        Assert.Equal(new Rect(340, 760, 400, 400), push.Clip);
        // Ten buttons at two triangles each: items scrolled out of view are still submitted and
        // left to the clip rectangle.
        var clipped = list.Commands.Where(c => c.Kind == DrawCommandKind.Triangles && c.Clip == push.Clip).Sum(c => c.IndexCount / 3);
        Assert.Equal(20, clipped);
    }
}
