/*
 * Sends taps at canvas positions and counts which world objects receive the click. Disc builds a
 * round collider with a TapCounter, and Screen turns world coordinates into the canvas point to
 * tap. Physics2DRaycaster.Ensure has to run on the engine before the taps, and a frame is stepped
 * after the scene is loaded. The tests cover drawing order, trigger zones, a canvas above the
 * world and a disabled camera.
 */
using System.Numerics;
using Plotline.Engine.Hosting;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Physics;
using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;
using Plotline.Engine.World;

namespace Plotline.Engine.Tests.Physics;

/// <summary>Taps on world objects through their colliders (<see cref="Physics2DRaycaster"/>).</summary>
public sealed class WorldTapTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class TapCounter : Behaviour, IPointerClickHandler
    {
        public int Taps;

        public void OnPointerClick(PointerEventData eventData) => Taps++;
    }

    private static TapCounter Disc(string name, Vector2 at, int order, bool trigger = false, bool body = false)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = new Vector3(at, 0f);
        obj.AddComponent<SpriteRenderer>().SortingOrder = order;
        var collider = obj.AddComponent<CircleCollider2D>();
        collider.Radius = 1f;
        collider.IsTrigger = trigger;
        // Zero gravity keeps the dynamic disc where the taps expect it.
        if (body) obj.AddComponent<Rigidbody2D>().GravityScale = 0f;
        return obj.AddComponent<TapCounter>();
    }

    // The camera of size 5 shows 192 canvas units per world unit, centred on the origin.
    private static Vector2 Screen(float x, float y) => new(540f + 192f * x, 960f + 192f * y);

    [Fact]
    public void A_tap_reaches_the_collider_drawn_on_top_and_passes_through_trigger_zones()
    {
        TapCounter back = null!, front = null!, zone = null!, moving = null!;
        _host.LoadScene(_ =>
        {
            new SceneObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>().OrthographicSize = 5f;
            front = Disc("Front", new Vector2(0.5f, 0f), order: 2);
            back = Disc("Back", Vector2.Zero, order: 1);
            zone = Disc("Zone", new Vector2(-1f, 1.4f), order: 5, trigger: true);
            moving = Disc("Moving", new Vector2(0f, -3f), order: 0, body: true);
        });
        Physics2DRaycaster.Ensure(_host.Engine);
        // The second call is deliberate: ensuring twice must not make a tap count twice.
        Physics2DRaycaster.Ensure(_host.Engine);
        _host.StepFrames();

        // The point is 0.3 from the front disc's centre and 0.2 from the back one's, both within
        // radius 1, so the sorting order decides.
        _host.Tap(Screen(0.2f, 0f));      // both discs: the front one
        // The front disc's centre is 1.3 away here, so the tap misses it.
        _host.Tap(Screen(-0.8f, 0f));     // the back one alone
        // Both the zone and the back disc are about 0.86 away. The zone has the higher sorting
        // order, but as a trigger it lets the tap through.
        _host.Tap(Screen(-0.5f, 0.7f));   // the back one under the zone
        _host.Tap(Screen(0f, -3.2f));     // a dynamic body
        _host.Tap(Screen(2.5f, 4f));      // nothing

        Assert.Equal((1, 2, 0, 1), (front.Taps, back.Taps, zone.Taps, moving.Taps));
    }

    [Fact]
    public void A_canvas_above_the_world_takes_the_tap_and_without_a_camera_nothing_in_the_world_does()
    {
        TapCounter disc = null!;
        var buttonClicks = 0;
        Camera camera = null!;
        _host.LoadScene(_ =>
        {
            camera = new SceneObject("Camera").AddComponent<Camera>();
            disc = Disc("Disc", Vector2.Zero, order: 0);
            var canvas = Canvas.Create(sortingOrder: 1);
            var button = UiFactory.CreateImage(canvas.Transform, "Button", new Vector2(0f, 200f), new Vector2(200f, 200f), Color.White).SceneObject.AddComponent<Button>();
            button.OnClick.AddListener(() => buttonClicks++);
        });
        Physics2DRaycaster.Ensure(_host.Engine);
        _host.StepFrames();

        // World height 1.04 is about 200 canvas units above the centre, the middle of the button.
        _host.Tap(Screen(0f, 1.04f));
        // This is 96 units below the centre, clear of the button, so the disc takes the tap.
        _host.Tap(Screen(0f, -0.5f));
        camera.Enabled = false;
        // The same point that just hit the disc must add nothing once the camera is disabled, so
        // the disc's count stays at 1.
        _host.Tap(Screen(0f, -0.5f));

        Assert.Equal((1, 1), (buttonClicks, disc.Taps));
    }
}
