/*
 * Builds small object trees in an empty scene and compares their transforms and rects with known
 * numbers or with the pose they had before. The constructor loads that scene for each test, and no
 * frame is stepped afterwards, so results have to be right as soon as a setter returns. Transform
 * checks go through Near, which allows for rounding, while rect checks compare exactly.
 */
using System.Numerics;
using Plotline.Engine.Hosting;
using Plotline.Engine.Scenes;

namespace Plotline.Engine.Tests.Scenes;

/// <summary>World-space math under rotated, scaled and mirrored parents, checked against hand-worked values.</summary>
public sealed class TransformMathTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public TransformMathTests() => _host.LoadScene(_ => { });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Positive angles turn counter-clockwise with Y up: AboutZ(90) takes (1,0,0) to (0,1,0).
    /// </summary>
    private static Quaternion AboutZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

    /// <summary>
    /// Allows a total distance of 0.001, enough for the rounding that sine and cosine bring in.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// The dot product of two unit quaternions is the cosine of half the angle between them, so
    /// 0.9999 lets the rotations differ by about 1.6 degrees.
    /// </summary>
    private static void Near(Quaternion expected, Quaternion actual)
    {
        // q and -q are the same turn.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void A_child_under_a_turned_and_scaled_parent_lands_where_worked_out_by_hand()
    {
        var parent = new SceneObject("p");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalRotation = AboutZ(90);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        child.Transform.LocalRotation = AboutZ(45);

        // (1,0) scaled to (2,0), turned 90° to (0,2), moved to (10,2).
        Near(new Vector3(10, 2, 0), child.Transform.Position);
        // Turns about the same axis add up: 90 from the parent and 45 of its own. The even scale
        // does not disturb them.
        Near(AboutZ(135), child.Transform.Rotation);
        Near(new Vector3(10, 2, 0), child.Transform.TransformPoint(Vector3.Zero));

        child.Transform.Position = new Vector3(10, 6, 0);
        Near(new Vector3(3, 0, 0), child.Transform.LocalPosition); // (0,6) from the parent, turned back to (6,0), halved
        // Setting the world rotation takes the parent's turn off again: 180 - 90 leaves 90 as the
        // local value.
        child.Transform.Rotation = AboutZ(180);
        Near(AboutZ(90), child.Transform.LocalRotation);
    }

    [Fact]
    public void Reparenting_between_turned_and_mirrored_parents_keeps_world_position_rotation_and_scale()
    {
        var a = new SceneObject("a");
        a.Transform.LocalPosition = new Vector3(3, 4, 0);
        a.Transform.LocalRotation = AboutZ(30);
        var b = new SceneObject("b");
        b.Transform.LocalPosition = new Vector3(-7, 1, 0);
        // The new parent is turned the other way round as well as scaled, so keeping the world
        // pose means undoing the mirroring too.
        b.Transform.SetMirrored(true);
        b.Transform.LocalScale = new Vector3(2, 2, 2);
        var obj = new SceneObject("o", a.Transform);
        obj.Transform.LocalPosition = new Vector3(5, 0, 0);
        obj.Transform.LocalRotation = AboutZ(20);
        // The position is (3,4) + 5 * (cos 30°, sin 30°), about (7.33, 6.5), and the rotation is
        // 30 + 20 = 50 degrees.
        var pos = obj.Transform.Position;
        var rot = obj.Transform.Rotation;

        // Called without a flag, SetParent keeps the world pose and rewrites the local values.
        obj.Transform.SetParent(b.Transform);
        Near(pos, obj.Transform.Position);
        Near(rot, obj.Transform.Rotation);
        // The parent doubles everything, so a world scale of 1 needs 0.5 locally. X stays
        // positive: the mirroring does not turn up as a negative scale.
        Near(new Vector3(0.5f, 0.5f, 0.5f), obj.Transform.LocalScale);
        Assert.True(obj.Transform.IsMirrored == false);

        obj.Transform.SetParent(null);
        Near(pos, obj.Transform.Position);
        Near(rot, obj.Transform.Rotation);
        // Leaving the parent gives 0.5 * 2 = 1 again.
        Near(Vector3.One, obj.Transform.LocalScale);
    }

    [Fact]
    public void A_rect_places_itself_by_anchors_pivot_and_offsets_as_worked_out_by_hand()
    {
        var canvas = new SceneObject("canvas", ui: true);
        var root = canvas.RectTransform!;
        root.SizeDelta = new Vector2(200, 100);
        // The child needs no ui flag: under a rect parent it gets a RectTransform anyway.
        var child = new SceneObject("child", root).RectTransform!;
        // Anchors are fractions of the parent, which spans x -100..100 and y -50..50. So 0.25
        // gives -100 + 50 = -50, and 0.75 gives 50.
        child.AnchorMin = new Vector2(0.25f, 0f);
        child.AnchorMax = new Vector2(0.75f, 1f);
        child.Pivot = new Vector2(0f, 1f);
        // SizeDelta is added to the anchor box of 100 by 100, which leaves 90 by 80.
        child.SizeDelta = new Vector2(-10, -20);
        // The pivot is the top left corner, so it is placed from the anchor box's top left,
        // (-50,50). Adding (5,-5) puts that corner at (-45,45), and the size takes the rect to x
        // 45 and y -35.
        child.AnchoredPosition = new Vector2(5, -5);

        // Anchor box in the parent: x -50..50, y -50..50. Offsets: min (5,15), max (-5,-5).
        Assert.Equal(new Vector2(90, 80), child.Size);
        Assert.Equal(new Vector2(5, 15), child.OffsetMin);
        Assert.Equal(new Vector2(-5, -5), child.OffsetMax);
        var world = child.WorldRect;
        Assert.Equal(new Vector2(-45, -35), world.Min);
        Assert.Equal(new Vector2(45, 45), world.Max);

        // Setting offsets moves only the edge asked for.
        child.OffsetMin = new Vector2(0, 0);
        world = child.WorldRect;
        Assert.Equal(new Vector2(-50, -50), world.Min);
        Assert.Equal(new Vector2(45, 45), world.Max);
        // The offset counts from the upper anchor corner (50,50), so a positive X pushes the right
        // edge outside the anchor box, to 60.
        child.OffsetMax = new Vector2(10, 0);
        world = child.WorldRect;
        Assert.Equal(new Vector2(-50, -50), world.Min);
        Assert.Equal(new Vector2(60, 50), world.Max);

        // The anchors stay 100 apart, so a width of 30 comes from a SizeDelta.X of -70.
        child.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 30);
        Assert.Equal(30f, child.Size.X);
    }

    [Fact]
    public void Copying_a_rect_gives_the_same_place_under_the_same_parent()
    {
        var canvas = new SceneObject("canvas", ui: true).RectTransform!;
        canvas.SizeDelta = new Vector2(300, 200);
        var a = new SceneObject("a", canvas).RectTransform!;
        // Stretched across the full width but pinned to the middle line in height. Together with
        // the uneven pivot and flipped X scale, this gives CopyFrom settings that shift the rect
        // if one is left out.
        a.AnchorMin = new Vector2(0, 0.5f);
        a.AnchorMax = new Vector2(1, 0.5f);
        a.Pivot = new Vector2(1, 0);
        a.OffsetMin = new Vector2(12, -8);
        a.OffsetMax = new Vector2(-4, 30);
        a.LocalScale = new Vector3(-1, 1, 1);
        var b = new SceneObject("b", canvas).RectTransform!;
        b.CopyFrom(a);
        Assert.Equal(a.WorldRect.Min, b.WorldRect.Min);
        Assert.Equal(a.WorldRect.Max, b.WorldRect.Max);
    }

    [Fact]
    public void Instantiating_a_nested_live_object_with_world_position_kept_puts_the_copy_where_the_original_is()
    {
        var holder = new SceneObject("holder");
        holder.Transform.LocalPosition = new Vector3(100, 50, 0);
        holder.Transform.LocalRotation = AboutZ(90);
        holder.Transform.LocalScale = new Vector3(2, 2, 2);
        var original = new SceneObject("orig", holder.Transform);
        original.Transform.LocalPosition = new Vector3(3, 0, 0);
        var other = new SceneObject("other");
        other.Transform.LocalPosition = new Vector3(-20, 0, 0);

        // The original sits at (100,50) plus (3,0) doubled and turned to (0,6), so at (100,56).
        // Under the new parent at (-20,0), the copy needs local position (120,56), a turn of 90
        // degrees and scale 2. Copying the local values unchanged would miss all three.
        var copy = SceneObject.Instantiate(original, other.Transform, worldPositionStays: true);

        Near(original.Transform.Position, copy.Transform.Position);
        Near(original.Transform.Rotation, copy.Transform.Rotation);
        Near(original.Transform.LossyScale, copy.Transform.LossyScale);
    }
}
