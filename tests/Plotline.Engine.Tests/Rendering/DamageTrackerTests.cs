/*
 * Compares the draw list of the frame on screen with that of the next frame and checks which
 * rectangles are marked for redrawing. The constructor builds three boxes, steps the UI and copies
 * its draw list into _shown. A test then changes something and calls NextFrame, which steps,
 * compares and makes the new frame the shown one. Every NextFrame call thus reports just the
 * changes made since the call before it.
 */
using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;
using Plotline.Engine.Tests.UI;
using Plotline.Engine.UI;

namespace Plotline.Engine.Tests.Rendering;

/// <summary>What the window redraws: the frame on screen against the next one, on a UI of three boxes.</summary>
public sealed class DamageTrackerTests : IDisposable
{
    // Canvas 1080x1920: positions are from its centre, so "left" sits at canvas (100..200, 100..200).
    private static readonly Rect LeftBox = new(100, 100, 100, 100);
    private static readonly Rect RightBox = new(800, 100, 100, 100);
    private static readonly Rect TopBox = new(400, 1500, 200, 200);

    private readonly UiFixture _ui;
    private readonly DrawList _shown = new(1080, 1920);
    private readonly DamageTracker _damage = new();
    private Image _left = null!, _right = null!, _top = null!;

    public DamageTrackerTests()
    {
        _ui = new UiFixture(root =>
        {
            _left = Box(root, "Left", LeftBox, Color.Red);
            _right = Box(root, "Right", RightBox, Color.Green);
            _top = Box(root, "Top", TopBox, Color.Blue);
        });
        _ui.Host.StepFrames(2);
        // A copy is needed as the comparison's old side, because the engine's own list is read
        // again after the next frame.
        _shown.CopyFrom(_ui.Engine.DrawList);
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Turns a canvas rectangle into a position measured from the canvas centre: LeftBox has its
    /// centre at (150, 150), which becomes (-390, -810).
    /// </summary>
    private static Image Box(Transform root, string name, Rect r, Color color) =>
        UiFactory.CreateImage(root, name, r.Center - new Vector2(540, 960), r.Size, color);

    // One frame more, compared with the one shown; the next comparison starts from it.
    private IReadOnlyList<Rect> NextFrame()
    {
        _ui.Host.StepFrames();
        // Compare has to run before the copy below; the other way round, both lists would be equal
        // and nothing would ever be dirty.
        _damage.Compare(_shown, _ui.Engine.DrawList);
        _shown.CopyFrom(_ui.Engine.DrawList);
        // Copied to a new list, so the result does not depend on what later comparisons do to the
        // tracker.
        return _damage.Rectangles.ToList();
    }

    /// <summary>
    /// One rectangle alone has to contain the area, to within 0.01; two that cover it between them
    /// do not count.
    /// </summary>
    private static bool Covers(IEnumerable<Rect> rects, Rect area) =>
        rects.Any(r => r.XMin <= area.XMin + 0.01f && r.YMin <= area.YMin + 0.01f && r.XMax >= area.XMax - 0.01f && r.YMax >= area.YMax - 0.01f);

    [Fact]
    public void A_still_screen_dirties_nothing_frame_after_frame()
    {
        for (var i = 0; i < 30; i++)
        {
            NextFrame();
            Assert.True(_damage.IsEmpty, $"frame {i} dirtied {string.Join(", ", _damage.Rectangles)}");
        }
    }

    [Fact]
    public void A_moved_box_dirties_its_old_and_new_place_and_nothing_of_the_others()
    {
        _left.RectTransform.AnchoredPosition += new Vector2(0, 400);

        var dirty = NextFrame();

        Assert.False(_damage.Full);
        Assert.True(Covers(dirty, LeftBox), "old place");
        Assert.True(Covers(dirty, LeftBox with { Y = LeftBox.Y + 400 }), "new place");
        Assert.All(dirty, r => Assert.False(r.Overlaps(RightBox) || r.Overlaps(TopBox), $"{r} touches a box that did not change"));
        // Apart, the two places stay two rectangles: the space between them is not drawn.
        Assert.Equal(2, dirty.Count);
        // The move must be reported once: the frame after it compares equal again.
        Assert.True(NextFrame().Count == 0, "the frame after the move");
    }

    [Theory]
    [InlineData("colour")]
    [InlineData("hidden")]
    [InlineData("shown again")]
    [InlineData("pixels redrawn")]
    public void A_box_that_changes_in_place_dirties_only_its_place(string change)
    {
        var texture = Texture.CreateSolid(2, 2, Color.White, "right");
        _right.Sprite = new Sprite("right", texture);
        // Giving the box its sprite is a change too, so this frame absorbs it and leaves the
        // tested change alone in the next.
        NextFrame();
        switch (change)
        {
            case "colour":
                _right.Color = new Color(1f, 1f, 0f);
                break;
            case "hidden":
                _right.Enabled = false;
                break;
            case "shown again":
                _right.Enabled = false;
                // Hiding the box takes a frame of its own; switched off and on within one frame,
                // it would look unchanged.
                NextFrame();
                _right.Enabled = true;
                break;
            case "pixels redrawn":
                // The box keeps its place, colour and sprite here, so the tracker has to notice
                // that the texture's contents changed.
                texture.SetPixel(0, 0, Color.Black);
                texture.Apply();
                break;
        }

        var dirty = NextFrame();

        // Exactly one rectangle equal to the box, with no margin added around it.
        Assert.Equal(RightBox, Assert.Single(dirty));
    }

    [Fact]
    public void A_box_brought_in_front_of_another_dirties_its_place()
    {
        // The left box slides under the top one's corner, then is drawn after it.
        _left.RectTransform.AnchoredPosition = TopBox.Min - new Vector2(540, 960);
        // Absorbs the slide, so the next comparison sees the change of drawing order by itself.
        NextFrame();
        _left.Transform.SetAsLastSibling();

        var dirty = NextFrame();

        // The box's centre now sits on the top box's corner at (400, 1500), so the box, 100 on a
        // side, starts 50 before it on both axes.
        Assert.True(Covers(dirty, LeftBox with { X = TopBox.X - 50, Y = TopBox.Y - 50 }), string.Join(", ", dirty));
        Assert.All(dirty, r => Assert.False(r.Overlaps(RightBox)));
    }

    [Fact]
    public void A_new_canvas_size_or_clear_colour_redraws_everything()
    {
        var other = new DrawList(720, 1280);
        _damage.Compare(_shown, other);
        Assert.True(_damage.Full);

        var recoloured = new DrawList(1080, 1920);
        // With the contents copied over, the clear colour set next is the one difference left to
        // detect.
        recoloured.CopyFrom(_shown);
        recoloured.ClearColor = Color.White;
        _damage.Compare(_shown, recoloured);
        Assert.True(_damage.Full);
    }
}
