/*
 * Moves a small trigger rectangle along a UI bar divided into zones and checks the enter and exit
 * entries its ContactLog collects. The constructor builds the bar; Zone and Shuttle add children
 * anchored to its bottom edge, so their positions read as heights along the bar. A test sets the
 * shuttle's height and steps a frame for the contacts to be worked out.
 */
using System.Numerics;
using Plotline.Engine.Hosting;
using Plotline.Engine.Physics;
using Plotline.Engine.Scenes;

namespace Plotline.Engine.Tests.Physics;

/// <summary>A shuttle sliding up a bar of zone rectangles, as the throw-power slider does.</summary>
public sealed class UiRectColliderTests : IDisposable
{
    private readonly HeadlessHost _host = new(step: 0.05f);
    private readonly SceneObject _bar;

    public UiRectColliderTests()
    {
        _host.LoadScene(_ => { });
        _bar = new SceneObject("bar", ui: true);
        _bar.RectTransform!.SizeDelta = new Vector2(40f, 300f);
        _bar.RectTransform.AnchoredPosition = new Vector2(500f, 800f);
    }

    public void Dispose() => _host.Dispose();

    private RectTransform Zone(string name, float bottom, float top)
    {
        var obj = new SceneObject(name, _bar.Transform);
        var rect = obj.RectTransform!;
        // Anchor and pivot both sit at the bottom centre, so the rectangle covers exactly the
        // heights from bottom to top.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(40f, top - bottom);
        rect.AnchoredPosition = new Vector2(0f, bottom);
        obj.AddComponent<ZoneImage>();
        obj.AddComponent<RectCollider2D>();
        return rect;
    }

    private (RectTransform rect, ContactLog log) Shuttle()
    {
        var obj = new SceneObject("shuttle", _bar.Transform);
        var rect = obj.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(40f, 4f);
        // The shuttle starts 50 units below the bar, touching no zone until a test moves it.
        rect.AnchoredPosition = new Vector2(0f, -50f);
        // The shuttle is the trigger and the zones are not; one trigger in the pair is enough for
        // enter and exit to be reported.
        obj.AddComponent<RectCollider2D>().IsTrigger = true;
        return (rect, obj.AddComponent<ContactLog>());
    }

    [Fact]
    public void The_shuttle_reports_entering_and_leaving_each_zone_and_the_zone_image_is_found_from_the_collider()
    {
        Zone("low", 0f, 100f);
        Zone("high", 100f, 200f);
        var (shuttle, log) = Shuttle();

        // At -10 the shuttle covers -12 to -8, below the bar; at 103 it covers 101 to 105 and has
        // left the low zone; at 250 it is past the high zone's top at 200.
        foreach (var y in new[] { -10f, 50f, 98f, 101f, 103f, 150f, 250f })
        {
            shuttle.AnchoredPosition = new Vector2(0f, y);
            _host.StepFrames();
        }

        Assert.Equal(new[]
        {
            "trigger-enter:low",
            "trigger-enter:high", // at 101 the 4-unit shuttle straddles the shared edge
            "trigger-exit:low",
            "trigger-exit:high",
        }, log.Entries);
        Assert.All(log.Others, c => Assert.NotNull(c.GetComponent<ZoneImage>()));
    }

    [Fact]
    public void A_shuttle_at_rest_in_a_zone_enters_once_and_a_zone_switched_off_reports_the_exit()
    {
        var low = Zone("low", 0f, 100f);
        var (shuttle, log) = Shuttle();
        shuttle.AnchoredPosition = new Vector2(0f, 40f);
        // Ten frames of unbroken overlap must still give a single enter.
        _host.StepFrames(10);
        Assert.Equal(new[] { "trigger-enter:low" }, log.Entries);

        low.SceneObject.SetActive(false);
        _host.StepFrames();
        Assert.Equal(new[] { "trigger-enter:low", "trigger-exit:low" }, log.Entries);
    }

    [Fact]
    public void Zones_that_are_not_triggers_do_not_report_to_each_other_and_world_colliders_on_ui_objects_are_refused()
    {
        var a = Zone("a", 0f, 100f);
        // The two zones overlap from 50 to 100, so the silence comes from neither being a trigger
        // and not from distance.
        Zone("b", 50f, 150f);
        var log = a.SceneObject.AddComponent<ContactLog>();
        var stray = new SceneObject("stray", _bar.Transform).AddComponent<BoxCollider2D>();
        _host.StepFrames(3);
        Assert.Empty(log.Entries);
        Assert.Contains(_host.Engine.Log.Entries, e => e.Message.Contains("BoxCollider2D on UI object 'stray'"));
        // Refusing the collider means a logged message, not destruction: the component stays alive
        // on its object.
        Assert.True(stray.IsAlive());
    }
}
