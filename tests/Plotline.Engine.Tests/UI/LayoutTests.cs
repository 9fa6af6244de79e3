/*
 * Checks how layout groups, layout elements, labels and size fitters turn child sizes into
 * rectangles. The tests build a small tree inside the callback given to the UI fixture, which has
 * run by the time the fixture constructor returns, so the captured locals are then set. They next
 * force a rebuild of one root or step the host's frames, and only then read sizes and world edges.
 * World Y grows upwards, so a stack is measured down from YMax. Expected values are spelled out as
 * sums of padding, child sizes and spacing to show where each part comes from.
 */
using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using Plotline.Engine.Text;
using Plotline.Engine.UI;

namespace Plotline.Engine.Tests.UI;

public sealed class LayoutTests
{
    /// <summary>
    /// Gives a child a known preferred height through a LayoutElement. The 100 by 100 starting size
    /// does not decide the result: a child made with height 60 ends 60 high, and its width is set
    /// by the group.
    /// </summary>
    private static RectTransform Fixed(Transform parent, string name, float height)
    {
        var rt = UiFactory.CreateRect(parent, name, Vector2.Zero, new Vector2(100, 100));
        var element = rt.SceneObject.AddComponent<LayoutElement>();
        element.PreferredHeight = height;
        return rt;
    }

    [Fact]
    public void A_vertical_layout_stacks_children_and_a_fitter_grows_with_them()
    {
        RectTransform content = null!;
        RectTransform a = null!, b = null!, c = null!;
        using var ui = new UiFixture(root =>
        {
            content = UiFactory.CreateRect(root, "Content", Vector2.Zero, new Vector2(400, 50));
            var group = content.SceneObject.AddComponent<VerticalLayoutGroup>();
            // The asserts below fix the argument order as left, right, top, bottom: 10 and 20 come
            // off the width, 30 sits above the first child and 40 below the last.
            group.Padding = new Padding(10, 20, 30, 40);
            group.Spacing = 5;
            // With expansion off, children keep their preferred heights, which the exact 100, 60
            // and 40 further down rely on.
            group.ChildForceExpandHeight = false;
            content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
            a = Fixed(content, "A", 100);
            b = Fixed(content, "B", 60);
            c = Fixed(content, "C", 40);
        });
        // Sizes are read without stepping a frame, so the rebuild has to be asked for here.
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);

        // The sum is 280: three children make 200, two gaps make 10 and the vertical padding makes
        // 70. The content started at 50, so the fitter has to have grown it.
        Assert.Equal(30 + 100 + 5 + 60 + 5 + 40 + 40, content.Size.Y, 3);
        Assert.Equal(400 - 10 - 20, a.Size.X, 3);
        Assert.Equal(new[] { 100f, 60f, 40f }, new[] { a.Size.Y, b.Size.Y, c.Size.Y });
        var top = content.WorldRect.YMax;
        Assert.Equal(top - 30, a.WorldRect.YMax, 3);
        // B starts one child and one gap below A, 135 under the top edge of the content.
        Assert.Equal(top - 30 - 100 - 5, b.WorldRect.YMax, 3);
        Assert.Equal(content.WorldRect.XMin + 10, c.WorldRect.XMin, 3);
    }

    [Fact]
    public void Unconstrained_fit_leaves_the_height_and_switching_to_preferred_takes_effect_at_once()
    {
        RectTransform content = null!;
        ContentSizeFitter fitter = null!;
        using var ui = new UiFixture(root =>
        {
            content = UiFactory.CreateRect(root, "Content", Vector2.Zero, new Vector2(400, 900));
            var group = content.SceneObject.AddComponent<VerticalLayoutGroup>();
            group.ChildForceExpandHeight = false;
            fitter = content.SceneObject.AddComponent<ContentSizeFitter>();
            Fixed(content, "A", 120);
        });
        // No fit mode has been set yet. The height stays at 900 although the only child asks for
        // 120, so a new fitter leaves the size alone.
        ui.Host.StepFrames(2);
        Assert.Equal(900, content.Size.Y, 3);

        // The mode changes and a second child arrives before a single rebuild, which must take in
        // both: 120 + 80 = 200, with no padding or spacing set.
        fitter.VerticalFit = FitMode.PreferredSize;
        Fixed(content, "B", 80);
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        Assert.Equal(200, content.Size.Y, 3);

        // Once unconstrained again, a height set by hand must outlast the frame rebuilds. If the
        // fitter still acted, 640 would fall back to 200.
        fitter.VerticalFit = FitMode.Unconstrained;
        content.SetSizeWithCurrentAnchors(RectAxis.Vertical, 640);
        ui.Host.StepFrames(2);
        Assert.Equal(640, content.Size.Y, 3);
    }

    [Fact]
    public void Labels_report_wrapped_heights_to_the_layout()
    {
        RectTransform content = null!;
        Label shortLabel = null!, longLabel = null!;
        using var ui = new UiFixture(root =>
        {
            content = UiFactory.CreateRect(root, "Content", Vector2.Zero, new Vector2(360, 10));
            var group = content.SceneObject.AddComponent<VerticalLayoutGroup>();
            group.ChildForceExpandHeight = false;
            content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
            // The labels ask for 50 by 50, but the group gives them the full width of 360 and a
            // height taken from their text.
            shortLabel = UiFactory.CreateLabel(content, "Short", "One line", Vector2.Zero, new Vector2(50, 50), 30, TextAlignment.TopLeft);
            longLabel = UiFactory.CreateLabel(content, "Long", "This label has enough words to wrap over several lines at this width", Vector2.Zero, new Vector2(50, 50), 30, TextAlignment.TopLeft);
            // The second and fourth numbers add 8 + 12 = 20 to the label's height, which is the 20
            // in the asserts below.
            longLabel.Margin = new Vector4(10, 8, 10, 12);
        });
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);

        var lineHeight = Font.Default.LineHeight(30);
        Assert.Equal(lineHeight, shortLabel.RectTransform.Size.Y, 2);
        Assert.Equal(360, longLabel.RectTransform.Size.X, 3);
        // The line count is read from the label itself, so the expected height follows the font's
        // real wrapping. The check for at least three lines makes sure that wrapping took place at
        // all.
        var lines = longLabel.Layout.Lines.Count;
        Assert.True(lines >= 3);
        Assert.Equal(lines * lineHeight + 20, longLabel.RectTransform.Size.Y, 2);
        Assert.Equal(shortLabel.RectTransform.Size.Y + longLabel.RectTransform.Size.Y, content.Size.Y, 2);

        // Shorter text must shrink the label as well: one line plus the 20 of margin.
        longLabel.Text = "Now short";
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        Assert.Equal(lineHeight + 20, longLabel.RectTransform.Size.Y, 2);
    }

    [Fact]
    public void Forced_expansion_shares_spare_room_and_ignored_children_keep_their_place()
    {
        RectTransform row = null!, left = null!, right = null!, free = null!;
        using var ui = new UiFixture(root =>
        {
            row = UiFactory.CreateRect(root, "Row", Vector2.Zero, new Vector2(600, 100));
            var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
            group.Spacing = 20;
            left = UiFactory.CreateRect(row, "Left", Vector2.Zero, new Vector2(10, 10));
            right = UiFactory.CreateRect(row, "Right", Vector2.Zero, new Vector2(10, 10));
            free = UiFactory.CreateRect(row, "Free", new Vector2(123, 45), new Vector2(10, 10));
            // This child takes no share of the row, so the spare room is split between two
            // children and its anchored position must stay as created.
            free.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        });
        LayoutRebuilder.ForceRebuildLayoutImmediate(row);
        // 600 less one gap of 20 leaves 580, or 290 for each child. The right one therefore starts
        // at 290 + 20 = 310, and both stretch to the row's height of 100.
        Assert.Equal(290, left.Size.X, 3);
        Assert.Equal(290, right.Size.X, 3);
        Assert.Equal(100, left.Size.Y, 3);
        Assert.Equal(row.WorldRect.XMin + 310, right.WorldRect.XMin, 3);
        Assert.Equal(new Vector2(123, 45), free.AnchoredPosition);
    }

    [Fact]
    public void Layouts_rebuild_before_drawing_each_frame()
    {
        RectTransform content = null!;
        using var ui = new UiFixture(root =>
        {
            content = UiFactory.CreateRect(root, "Content", Vector2.Zero, new Vector2(400, 10));
            content.SceneObject.AddComponent<VerticalLayoutGroup>().ChildForceExpandHeight = false;
            content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
            Fixed(content, "A", 70);
        });
        // No rebuild is forced in this test. A stepped frame alone has to bring the height to 70,
        // then to 100 once B is added.
        ui.Host.StepFrames();
        Assert.Equal(70, content.Size.Y, 3);
        Fixed(content, "B", 30).SceneObject.AddComponent<Image>().Color = Color.Red;
        ui.Host.StepFrames();
        Assert.Equal(100, content.Size.Y, 3);
    }

    [Fact]
    public void A_grid_fills_rows_in_sibling_order_centred_and_its_fitter_grows_by_whole_rows()
    {
        RectTransform content = null!;
        var cells = new List<RectTransform>();
        using var ui = new UiFixture(root =>
        {
            content = UiFactory.CreateRect(root, "Content", Vector2.Zero, new Vector2(400, 10));
            var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
            grid.CellSize = new Vector2(100, 50);
            grid.Spacing = new Vector2(10, 20);
            grid.ColumnCount = 3;
            grid.Padding = new Padding(0, 0, 5, 7);
            grid.ChildAlignment = TextAlignment.TopCenter;
            content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
            // The cells ask for 1 by 1, so the 100 by 50 checked later can only come from the
            // grid.
            for (var i = 0; i < 4; i++) cells.Add(UiFactory.CreateRect(content, "Cell " + i, Vector2.Zero, new Vector2(1, 1)));
        });
        // Moved to the front: it takes the first cell.
        cells[3].SetSiblingIndex(0);
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);

        var box = content.WorldRect;
        // Three columns of 100 with 10 between, centred in 400: 40 free on each side.
        Assert.Equal(box.XMin + 40, cells[3].WorldRect.XMin, 3);
        // Sibling order is now 3, 0, 1, 2 while the list keeps its creation order. Columns advance
        // by 100 + 10 = 110, and cells[2], as fourth sibling, wraps to the second row.
        Assert.Equal(box.XMin + 40 + 110, cells[0].WorldRect.XMin, 3);
        Assert.Equal(box.XMin + 40 + 220, cells[1].WorldRect.XMin, 3);
        Assert.Equal(box.XMin + 40, cells[2].WorldRect.XMin, 3);
        Assert.Equal(box.YMax - 5, cells[3].WorldRect.YMax, 3);
        Assert.Equal(box.YMax - 5 - 50 - 20, cells[2].WorldRect.YMax, 3);
        Assert.All(cells, c => Assert.Equal(new Vector2(100, 50), c.Size));
        Assert.Equal(5 + 50 + 20 + 50 + 7, content.Size.Y, 3);

        // Three cells fit one row, so the height drops by a full row and its gap, from 132 to 62.
        // The immediate form removes the child before the rebuild counts it.
        SceneObject.DestroyImmediate(cells[2].SceneObject);
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        Assert.Equal(5 + 50 + 7, content.Size.Y, 3);
    }
}
