/*
 * Checks when a label lays out its text again and what quads it builds from the result.
 * LayoutCount and RebuildCount separate the two kinds of work: new text or a new width needs a
 * layout, while colour and the visible character limit only change the quads. Other tests read
 * vertex positions and colours straight from the mesh.
 */
using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Text;
using Plotline.Engine.UI;

namespace Plotline.Engine.Tests.UI;

public sealed class LabelTests
{
    [Fact]
    public void Changing_one_label_lays_out_only_that_label_and_colour_only_rebuilds_quads()
    {
        Label a = null!, b = null!;
        using var ui = new UiFixture(root =>
        {
            a = UiFactory.CreateLabel(root, "A", "First label text", new Vector2(0, 200), new Vector2(500, 100));
            b = UiFactory.CreateLabel(root, "B", "Second label text", new Vector2(0, -200), new Vector2(500, 100));
        });
        ui.Host.StepFrames(3);
        var (layoutA, layoutB, rebuildB) = (a.LayoutCount, b.LayoutCount, b.RebuildCount);
        Assert.Equal(1, layoutA);

        a.Text = "First label, changed";
        ui.Host.StepFrames(3);
        Assert.Equal(layoutA + 1, a.LayoutCount);
        Assert.Equal((layoutB, rebuildB), (b.LayoutCount, b.RebuildCount));

        // Assigning equal text must not count as a change, so the only work left for the next
        // frame is the new colour.
        a.Text = "First label, changed";
        a.Color = Color.Red;
        ui.Host.StepFrames();
        Assert.Equal(layoutA + 1, a.LayoutCount);
        Assert.All(a.Mesh.Vertices.ToArray(), v => Assert.Equal(Color.Red.ToColor32(), v.Color));

        a.RectTransform.SizeDelta = new Vector2(200, 100);
        ui.Host.StepFrames();
        Assert.Equal(layoutA + 2, a.LayoutCount);
    }

    [Fact]
    public void Glyphs_sit_inside_the_margins()
    {
        Label label = null!;
        using var ui = new UiFixture(root =>
        {
            label = UiFactory.CreateLabel(root, "Label", "Margins keep the text away from every edge of the rect here", Vector2.Zero, new Vector2(500, 400), 32, TextAlignment.TopLeft);
            // The checks below read the margin as left 40, top 30 and right 60, which leaves 10
            // for the bottom.
            label.Margin = new Vector4(40, 30, 60, 10);
        });
        var rect = label.RectTransform.Rect;
        var xs = label.Mesh.Vertices.ToArray().Select(v => v.Position.X).ToArray();
        var ys = label.Mesh.Vertices.ToArray().Select(v => v.Position.Y).ToArray();
        // The few units of slack are there because a glyph's quad need not start exactly at the
        // margin.
        Assert.InRange(xs.Min(), rect.XMin + 40 - 4, rect.XMin + 40 + 6);
        Assert.True(xs.Max() <= rect.XMax - 60 + 4);
        Assert.True(ys.Max() <= rect.YMax - 30 + 1);
        Assert.True(label.Layout.Lines.Count >= 2);
        // The preferred width is that of the text without wrapping, so it exceeds the rect
        // although the text is wrapped inside it.
        Assert.True(label.PreferredWidth > 500f);
        // The 40 added to the line heights is the top and bottom margin, 30 + 10.
        Assert.Equal(label.Layout.Lines.Count * Font.Default.LineHeight(32) + 40, label.PreferredHeight, 2);
    }

    [Fact]
    public void Tag_colours_win_over_the_label_colour_and_keep_its_alpha()
    {
        Label label = null!;
        using var ui = new UiFixture(root =>
        {
            label = UiFactory.CreateLabel(root, "Label", "a<color=#00FF00>b</color>", Vector2.Zero, new Vector2(300, 100));
            label.Color = new Color(1, 0, 0, 0.5f);
        });
        var vertices = label.Mesh.Vertices.ToArray();
        Assert.Equal(8, vertices.Length);
        Assert.Equal(new Color32(255, 0, 0, 128), vertices[0].Color);
        // Tags produce no quads, so the two letters own four vertices each and "b" starts at index
        // 4. The tag replaces the red but keeps the label's alpha, 0.5 × 255 rounded to 128.
        Assert.Equal(new Color32(0, 255, 0, 128), vertices[4].Color);
    }

    [Fact]
    public void Max_visible_characters_hides_the_rest_without_a_new_layout()
    {
        Label label = null!;
        using var ui = new UiFixture(root => label = UiFactory.CreateLabel(root, "Label", "ab cd", Vector2.Zero, new Vector2(300, 100)));
        // The space has no quad, so five characters give 4 × 4 = 16 vertices.
        Assert.Equal(16, label.Mesh.VertexCount);
        var layouts = label.LayoutCount;
        label.MaxVisibleCharacters = 3;
        // The limit counts the space too: three characters are "ab" and the space, which leaves
        // two quads.
        Assert.Equal(8, label.Mesh.VertexCount);
        label.MaxVisibleCharacters = 0;
        Assert.Equal(0, label.Mesh.VertexCount);
        Assert.Equal(layouts, label.LayoutCount);
        Assert.Equal(5, label.CharacterCount);
    }

    [Fact]
    public void Italic_glyphs_lean_right()
    {
        Label plain = null!, italic = null!;
        using var ui = new UiFixture(root =>
        {
            plain = UiFactory.CreateLabel(root, "Plain", "l", Vector2.Zero, new Vector2(300, 100), 60);
            italic = UiFactory.CreateLabel(root, "Italic", "<i>l</i>", Vector2.Zero, new Vector2(300, 100), 60);
        });
        var p = plain.Mesh.Vertices.ToArray();
        var i = italic.Mesh.Vertices.ToArray();
        // In the upright glyph these two vertices share an X, so they are the ends of a vertical
        // edge. Slanting moves vertex 1 to the right of vertex 0.
        Assert.Equal(0f, p[0].Position.X - p[1].Position.X, 3);
        Assert.True(i[1].Position.X - i[0].Position.X > 5f);
    }
}
