/*
 * Checks that groups of sprites are switched on and off by whether the orthographic camera can see
 * them. Build lays out a scene from rectangles, with one OcclusionSystem for each array and a
 * single OcclusionManager; tests then move the camera or a sprite, step a frame and read each
 * system's own active flag. The view's half-extents, 2.8125 and 5, are the base for the edge cases
 * and for the expected results of the pan.
 */
using System.Numerics;
using Plotline.Engine.Hosting;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;
using Plotline.Engine.World;
using Plotline.Game.Foundation.Tools;
using Plotline.Game.SceneUtilities;

namespace Plotline.Game.Tests.SceneUtilities;

/// <summary>Culling of painted scenery against what the camera shows, on the game's 1080x1920 canvas.</summary>
public sealed class OcclusionTests : IDisposable
{
    // An orthographic size of 5 shows 10 units in height and 5.625 in width: half-extents 2.8125 and 5.
    private const float Size = 5f;
    private const float HalfWidth = 2.8125f;
    private const float HalfHeight = 5f;

    /// <summary>
    /// Measures one world unit unscaled, so a piece's W and H, used as its scale, are also its
    /// world size.
    /// </summary>
    private static readonly Sprite Unit = Sprite.FromColor("unit", 100, 100, Color.White);

    private readonly HeadlessHost _host = new();
    private Camera _camera = null!;

    public void Dispose() => _host.Dispose();

    /// <summary>A sprite of the given world rectangle: its centre, size and depth.</summary>
    public readonly record struct Piece(float X, float Y, float W = 1f, float H = 1f, float Z = 0f);

    /// <summary>
    /// Returns the systems in argument order, so index i belongs to the i-th array. An empty array
    /// gives a system without sprites; no arguments give a scene with just the camera and the
    /// manager.
    /// </summary>
    private List<OcclusionSystem> Build(params Piece[][] systems)
    {
        var built = new List<OcclusionSystem>();
        _host.LoadScene(_ =>
        {
            var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            _camera = cameraObject.AddComponent<Camera>();
            _camera.OrthographicSize = Size;
            for (var s = 0; s < systems.Length; s++)
            {
                var system = new SceneObject("system " + s);
                foreach (var piece in systems[s])
                {
                    var obj = new SceneObject("piece", system.Transform);
                    obj.Transform.Position = new Vector3(piece.X, piece.Y, piece.Z);
                    obj.Transform.LocalScale = new Vector3(piece.W, piece.H, 1f);
                    obj.AddComponent<SpriteRenderer>().Sprite = Unit;
                    obj.AddComponent<OcclusionObject>();
                }
                built.Add(system.AddComponent<OcclusionSystem>());
            }
            new SceneObject("Occlusion Manager").AddComponent<OcclusionManager>();
        });
        return built;
    }

    private bool[] Active(List<OcclusionSystem> systems) => systems.Select(s => s.SceneObject.ActiveSelf).ToArray();

    [Fact]
    public void The_view_box_is_what_the_camera_shows_centred_on_it_with_zero_depth()
    {
        Build();
        // The camera stands at depth -10, yet the box must be centred at depth 0, where the
        // sprites lie.
        _camera.Transform.Position = new Vector3(3f, -2f, -10f);

        var box = _camera.OrthographicBounds();

        Assert.Equal(new Vector3(3f, -2f, 0f), box.Center);
        Assert.Equal(new Vector3(2f * HalfWidth, 2f * HalfHeight, 0f), box.Size);
        Assert.Equal(_camera.ViewRect.Width, box.Size.X, 4);
        Assert.Equal(_camera.ViewRect.Height, box.Size.Y, 4);
    }

    /// <summary>
    /// A one-unit sprite reaches 0.5 from its centre, so at x = 2.8125 + 0.5 it touches the view
    /// and counts as seen, while 0.02 further on it does not. In "several, none in view" a single
    /// box around both sprites would cover the screen centre, so the false result shows that
    /// sprites are tested one by one. The view box is flat at depth 0, which is why a sprite at
    /// depth 1 misses it.
    /// </summary>
    public static TheoryData<string, Piece[], bool> CameraAgainstSystem => new()
    {
        { "inside", [new(0.5f, 1f)], true },
        { "larger than the view", [new(0f, 0f, 40f, 40f)], true },
        { "touching the right edge", [new(HalfWidth + 0.5f, 0f)], true },
        { "just past the right edge", [new(HalfWidth + 0.52f, 0f)], false },
        { "touching the bottom edge", [new(0f, -HalfHeight - 0.5f)], true },
        { "just above the top edge", [new(0f, HalfHeight + 0.52f)], false },
        // Seen at the side and near the top of the screen: a box narrower than the view would switch them off.
        { "at the side of the screen", [new(3.1f, 0f)], true },
        { "near the top of the screen", [new(0f, 4f)], true },
        { "several, one of them in view", [new(-20f, 0f), new(30f, 0f), new(0f, -4.4f)], true },
        { "several, none in view", [new(-20f, 0f), new(0f, 20f)], false },
        { "in view but at another depth", [new(0f, 0f, Z: 1f)], false },
        { "without sprites", [], false },
    };

    [Theory]
    [MemberData(nameof(CameraAgainstSystem))]
    public void A_system_is_on_when_one_of_its_sprites_touches_the_view_and_off_otherwise(string what, Piece[] pieces, bool visible)
    {
        var systems = Build(pieces);

        _host.StepFrames();

        Assert.True(visible == systems[0].SceneObject.ActiveSelf, what);
        Assert.Equal(visible, systems[0].Intersects(_camera.OrthographicBounds()));
    }

    [Fact]
    public void A_pan_switches_systems_on_as_they_come_into_view_and_off_as_they_leave_and_only_those_on_are_drawn()
    {
        // Five systems a screen and a half apart; the last has two sprites far apart.
        var systems = Build([new Piece(0f, 0f)], [new Piece(8f, 0f)], [new Piece(16f, 0f)], [new Piece(24f, 0f)], [new Piece(32f, 0f), new Piece(40f, 3f)]);
        var seen = new List<string>();
        // A single sprite is in view while the camera is within 3.3125 of it, and neighbours are 8
        // apart, so between them there are positions such as x = 4 with nothing on. The pan ends
        // at 44, past 43.3125 where the last sprite leaves. Steps of 0.25 are exact in a float, so
        // x gathers no rounding error.
        for (var x = 0f; x <= 44f; x += 0.25f)
        {
            _camera.Transform.Position = new Vector3(x, 0f, -10f);
            _host.StepFrames();
            var on = Active(systems);
            // Only x is compared: the sprites' heights, 0 and 3, keep them within the view
            // vertically throughout.
            var expected = systems.Select(s => s.OcclusionObjects.Any(o => MathF.Abs(o.Bounds.Center.X - x) <= HalfWidth + 0.5f)).ToArray();
            Assert.Equal(expected, on);
            // Each sprite is two triangles; nothing else draws.
            Assert.Equal(2 * systems.Where(s => s.SceneObject.ActiveSelf).Sum(s => s.OcclusionObjects.Count), _host.Engine.DrawList.TriangleCount);
            var names = string.Join(",", on.Select((a, i) => a ? i.ToString() : null).Where(n => n is not null));
            // Keeps changes only, so frames with the same systems on make one entry.
            if (seen.Count == 0 || seen[^1] != names) seen.Add(names);
        }

        // The last system comes on for either of its sprites.
        Assert.Equal(["0", "", "1", "", "2", "", "3", "", "4", "", "4", ""], seen);
    }

    [Fact]
    public void Sprites_are_measured_once_so_a_moved_sprite_keeps_its_old_box()
    {
        var systems = Build([new Piece(0f, 0f)]);
        // This frame has to come before the move, because it is when the box is measured.
        _host.StepFrames();
        var piece = systems[0].OcclusionObjects[0];

        piece.Transform.Position = new Vector3(50f, 0f, 0f);
        _host.StepFrames();

        Assert.Equal(Vector3.Zero, piece.Bounds.Center);
        Assert.True(systems[0].SceneObject.ActiveSelf);
    }
}
