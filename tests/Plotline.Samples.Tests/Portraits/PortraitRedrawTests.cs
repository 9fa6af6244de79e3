/*
 * Measures which screen areas change from frame to frame while the portrait demo idles with
 * emotion cycling off. After a few frames to settle, each new draw list is compared with a copy of
 * the one before, and every damaged rectangle must lie on a face layer and stay small. The copy is
 * refreshed at the end of each round, so the comparison always spans exactly one step. The number
 * of changed frames is checked last.
 */
using Plotline.Engine.Hosting;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;
using Plotline.Engine.UI;
using Plotline.Samples.Portraits;

namespace Plotline.Samples.Tests.Portraits;

/// <summary>What the window has to redraw while the cast's portraits idle and blink with the real art.</summary>
public sealed class PortraitRedrawTests
{
    [Fact]
    public void Blinking_portraits_dirty_only_their_faces_and_only_on_the_frames_a_face_changes()
    {
        using var host = new HeadlessHost();
        host.LoadScene(PortraitDemoScene.SceneName, _ => PortraitDemoScene.Create(withBackground: true, cycleEmotions: false));
        host.StepFrames(5);
        var portraits = host.Engine.FindFirst<PortraitDemoStage>()!.Portraits;
        // Compares by identity, since a draw item is matched to the very graphic that owns it.
        // OfType drops face layers that are null.
        var faces = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (var p in portraits) faces.UnionWith(new Graphic?[] { p.emotionCurrent, p.emotionNew }.OfType<Graphic>());

        // A list of its own holding the previous frame, so stepping the host cannot change what
        // the next frame is compared with.
        var shown = new DrawList(host.Engine.DrawList.Width, host.Engine.DrawList.Height);
        shown.CopyFrom(host.Engine.DrawList);
        var damage = new DamageTracker();
        var dirtyFrames = 0;
        var frames = (int)(9f / host.Step);
        for (var i = 0; i < frames; i++)
        {
            host.StepFrames();
            var next = host.Engine.DrawList;
            damage.Compare(shown, next);
            Assert.False(damage.Full);
            if (!damage.IsEmpty)
            {
                dirtyFrames++;
                // Every dirty pixel lies on a face layer of the frame before or this one.
                var faceAreas = FaceBounds(shown, faces).Concat(FaceBounds(next, faces)).ToList();
                foreach (var r in damage.Rectangles)
                    Assert.True(faceAreas.Any(f => Inside(r, f)), $"frame {i}: {r} is not on a face ({string.Join(", ", faceAreas)})");
                var body = portraits.Select(p => p.character!).First();
                // Guards against a face layer that is itself too large: with a body drawn at 400
                // by 800, each rectangle must cover less than 80000.
                Assert.All(damage.Rectangles, r => Assert.True(r.Width * r.Height < 0.25f * Area(next, body), $"{r} is no face-sized area"));
            }
            // Must come after the checks, which need the face bounds of both the old and the new
            // frame.
            shown.CopyFrom(next);
        }

        // Three portraits blink about every four seconds: some frames change, most do not.
        Assert.InRange(dirtyFrames, 3, frames / 4);
    }

    private static List<Rect> FaceBounds(DrawList list, HashSet<object> faces)
    {
        var bounds = new List<Rect>();
        foreach (var item in list.Items)
            if (item.Owner is not null && faces.Contains(item.Owner)) bounds.Add(item.Bounds);
        return bounds;
    }

    /// <summary>
    /// Adds up the items drawn for one owner, counting overlaps twice. An owner that draws nothing
    /// gives 0, and then no rectangle can pass the size check.
    /// </summary>
    private static float Area(DrawList list, object owner)
    {
        var area = 0f;
        foreach (var item in list.Items)
            if (ReferenceEquals(item.Owner, owner)) area += item.Bounds.Width * item.Bounds.Height;
        return area;
    }

    /// <summary>
    /// Allows half a unit on each side for rounding: with an outer left edge at 100, an inner edge
    /// at 99.6 passes and one at 99.4 does not.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer) =>
        inner.XMin >= outer.XMin - 0.5f && inner.YMin >= outer.YMin - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;
}
