using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Physics;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;

namespace Plotline.Game.Minigames.Basketball.Widgets;

/// <summary>
/// The power bar: six zones of colour from far too long at the top to far too short at the bottom, the clean hit in
/// the middle between the two halves of the dirty hit, and the shuttle that runs over them. Zones and shuttle are
/// anchored alike at the middle of "Zones", so their heights share one frame.
/// </summary>
public static class PowerBarWidget
{
    // Too long in cool reds at the top, too short in warm oranges at the bottom, the hits green in the middle.
    public static readonly Color OverHeavy = new(0.91f, 0.3f, 0.5f);
    public static readonly Color OverLight = new(1f, 0.56f, 0.56f);
    public static readonly Color Dirty = new(0.66f, 0.86f, 0.45f);
    public static readonly Color Clean = new(0.25f, 0.8f, 0.49f);
    public static readonly Color LessLight = new(1f, 0.74f, 0.33f);
    public static readonly Color LessHeavy = new(0.95f, 0.47f, 0.24f);

    /// <summary>Each zone from the top down: its class and its share of the bar.</summary>
    public static readonly (ThrowPower power, float share)[] Zones =
    [
        (ThrowPower.OverHeavy, 0.15f),
        (ThrowPower.OverLight, 0.17f),
        (ThrowPower.HitDirty, 0.09f),
        (ThrowPower.HitClean, 0.15f),
        (ThrowPower.HitDirty, 0.09f),
        (ThrowPower.LessLight, 0.17f),
        (ThrowPower.LessHeavy, 0.18f),
    ];

    public static ThrowPowerSlider Build(Transform parent, BasketballArt art)
    {
        var size = art.PowerBarSize;
        var bar = UiFactory.CreateRect(parent, "Power Bar", art.Place("power_bar"), size);
        var frame = art.CreateSliced(bar, "Frame", "power_bar_frame", Vector2.Zero, size + new Vector2(44, 44));
        frame.RaycastTarget = false;
        var zones = UiFactory.CreateRect(bar, "Zones", Vector2.Zero, size);
        var slider = bar.SceneObject.AddComponent<ThrowPowerSlider>();

        var top = size.Y / 2f;
        var index = 0;
        foreach (var (power, share) in Zones)
        {
            var height = share * size.Y;
            var zone = UiFactory.CreateImage(zones, $"{power} {++index}", new Vector2(0, top - height / 2f), new Vector2(size.X, height), ColorOf(power), art.Find("power_zone"));
            zone.RaycastTarget = false;
            zone.SceneObject.AddComponent<RectCollider2D>();
            ListOf(slider, power).Add(zone.RectTransform);
            top -= height;
        }

        // A thin line is what meets the zones, so only the zone under the marker's middle lights up.
        var shuttle = UiFactory.CreateRect(zones, "Shuttle", new Vector2(0, -size.Y / 2f), new Vector2(size.X, 4));
        var marker = art.CreateImage(shuttle, "Marker", "power_shuttle", Vector2.Zero);
        marker.RaycastTarget = false;
        shuttle.SceneObject.AddComponent<RectCollider2D>().IsTrigger = true;
        shuttle.SceneObject.AddComponent<Shuttle>();
        slider.Shuttle = shuttle;
        return slider;
    }

    public static Color ColorOf(ThrowPower power) => power switch
    {
        ThrowPower.HitClean => Clean,
        ThrowPower.HitDirty => Dirty,
        ThrowPower.OverHeavy => OverHeavy,
        ThrowPower.OverLight => OverLight,
        ThrowPower.LessLight => LessLight,
        _ => LessHeavy,
    };

    private static List<RectTransform> ListOf(ThrowPowerSlider slider, ThrowPower power) => power switch
    {
        ThrowPower.OverHeavy => slider.OverHeavy,
        ThrowPower.OverLight => slider.OverLight,
        ThrowPower.HitClean => slider.HitClean,
        ThrowPower.HitDirty => slider.HitDirty,
        ThrowPower.LessLight => slider.LessLight,
        _ => slider.LessHeavy,
    };
}
