using System.Numerics;
using Plotline.Engine.Hosting;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Physics;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;
using Plotline.Game.Minigames.Basketball;

namespace Plotline.Game.Tests.Minigames.Basketball;

/// <summary>
/// A bar of 100 units, from the bottom: LessHeavy 0-20, LessLight 20-40, HitDirty 40-45, HitClean 45-55, HitDirty 55-60
/// (one class, two rects), OverLight 60-80, OverHeavy 80-100. Zones and shuttle sit under one rect, anchored at its
/// middle, so the bar's heights are offsets from there; the fixture counts them from the bottom.
/// </summary>
public sealed class ThrowPowerSliderTests : IDisposable
{
    private const float Bottom = -50f;

    // 0.05 s frames: the shuttle moves 50 units a frame at 1000 units a second.
    private readonly HeadlessHost _host = new(step: 0.05f);
    private ThrowPowerSlider _slider = null!;
    private readonly Dictionary<string, Image> _zones = new();

    public ThrowPowerSliderTests()
    {
        _host.LoadScene(_ =>
        {
            var canvas = Canvas.Create("Bar Canvas");
            var bar = UiFactory.CreateRect(canvas.Transform, "Bar", Vector2.Zero, new Vector2(100, 100));
            _slider = bar.SceneObject.AddComponent<ThrowPowerSlider>();
            Zone(_slider.LessHeavy, "LessHeavy", 0, 20);
            Zone(_slider.LessLight, "LessLight", 20, 40);
            Zone(_slider.HitDirty, "HitDirty low", 40, 45);
            Zone(_slider.HitClean, "HitClean", 45, 55);
            Zone(_slider.HitDirty, "HitDirty high", 55, 60);
            Zone(_slider.OverLight, "OverLight", 60, 80);
            Zone(_slider.OverHeavy, "OverHeavy", 80, 100);
            var shuttle = UiFactory.CreateRect(bar, "Shuttle", new Vector2(7, Bottom), new Vector2(100, 2));
            shuttle.SceneObject.AddComponent<RectCollider2D>().IsTrigger = true;
            shuttle.SceneObject.AddComponent<Shuttle>();
            _slider.Shuttle = shuttle;
            _slider.Initialize(1000f);
        });
        _host.StepFrames();
    }

    public void Dispose() => _host.Dispose();

    private void Zone(List<RectTransform> list, string name, float from, float to)
    {
        var image = UiFactory.CreateImage(_slider.Transform, name, new Vector2(0, Bottom + (from + to) / 2f), new Vector2(100, to - from), Color.White);
        image.SceneObject.AddComponent<RectCollider2D>();
        _zones[name] = image;
        list.Add(image.RectTransform);
    }

    private void StandAt(float height) => _slider.Shuttle!.AnchoredPosition = new Vector2(7, Bottom + height);

    private float Height => _slider.ShuttleY - Bottom;

    public static TheoryData<float, ThrowPower> Heights() => new()
    {
        // the middle of every zone, the second rect of HitDirty included
        { 10, ThrowPower.LessHeavy }, { 30, ThrowPower.LessLight }, { 42.5f, ThrowPower.HitDirty }, { 50, ThrowPower.HitClean },
        { 57.5f, ThrowPower.HitDirty }, { 70, ThrowPower.OverLight }, { 90, ThrowPower.OverHeavy },
        // shared edges and the unit of tolerance around them: hits win over their neighbours, light over heavy
        { 45, ThrowPower.HitClean }, { 44.2f, ThrowPower.HitClean }, { 43.9f, ThrowPower.HitDirty },
        { 55, ThrowPower.HitClean }, { 55.9f, ThrowPower.HitClean }, { 56.1f, ThrowPower.HitDirty },
        { 60, ThrowPower.HitDirty }, { 60.9f, ThrowPower.HitDirty }, { 61.1f, ThrowPower.OverLight },
        { 40, ThrowPower.HitDirty }, { 39.1f, ThrowPower.HitDirty }, { 38.9f, ThrowPower.LessLight },
        { 20, ThrowPower.LessLight }, { 19.5f, ThrowPower.LessLight }, { 18.9f, ThrowPower.LessHeavy },
        { 80, ThrowPower.OverLight }, { 80.9f, ThrowPower.OverLight }, { 81.1f, ThrowPower.OverHeavy },
        // the ends of the bar, and just past them within the tolerance
        { 0, ThrowPower.LessHeavy }, { -0.9f, ThrowPower.LessHeavy }, { 100, ThrowPower.OverHeavy }, { 100.9f, ThrowPower.OverHeavy },
    };

    [Theory]
    [MemberData(nameof(Heights))]
    public void The_shuttle_s_height_picks_the_first_matching_zone_in_the_fixed_order(float height, ThrowPower expected)
    {
        StandAt(height);
        Assert.Equal(expected, _slider.StopSliding());
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(101f)]
    public void A_height_outside_every_zone_by_a_whole_unit_is_reported(float height)
    {
        StandAt(height);
        var error = Assert.Throws<InvalidOperationException>(() => _slider.StopSliding());
        Assert.Equal("Can't detect shuttle zone", error.Message);
    }

    [Fact]
    public void The_shuttle_bounces_at_exactly_the_ends_and_a_restart_keeps_its_direction()
    {
        Assert.Equal((0f, 100f), (_slider.MinPos - Bottom, _slider.MaxPos - Bottom));
        _slider.StartSliding();
        StandAt(90);
        var heights = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            _host.StepFrames();
            heights.Add(Height);
        }
        // 1000 units a second, 0.05 s frames: clamped at the top and turned, down to the bottom and turned.
        Assert.Equal([100f, 50f, 0f, 50f], heights);

        _host.StepFrames(); // 100, turning down
        _host.StepFrames(); // 50, on the way down
        Assert.Equal(ThrowPower.HitClean, _slider.StopSliding());
        Assert.True(_slider.IsMovingDown);
        _host.StepFrames(3);
        Assert.Equal(50f, Height);

        // Stopped on the way down, it starts again at the bottom, spends a frame there turning, then rises.
        _slider.StartSliding();
        _host.StepFrames();
        Assert.Equal(0f, Height);
        _host.StepFrames();
        Assert.Equal(50f, Height);
        Assert.Equal(7f, _slider.Shuttle!.AnchoredPosition.X);
    }

    [Fact]
    public void A_stopped_slider_still_reports_where_the_shuttle_stands()
    {
        StandAt(70);
        Assert.Equal(ThrowPower.OverLight, _slider.StopSliding());
        Assert.Equal(ThrowPower.OverLight, _slider.StopSliding());
    }

    [Fact]
    public void The_zone_under_the_shuttle_shows_lighter_until_it_moves_on()
    {
        StandAt(50);
        _host.StepFrames();
        Assert.Equal(Shuttle.PassingAlpha, _zones["HitClean"].Color.A);
        Assert.Equal(1f, _zones["HitDirty high"].Color.A);

        StandAt(57.5f);
        _host.StepFrames();
        Assert.Equal(1f, _zones["HitClean"].Color.A);
        Assert.Equal(Shuttle.PassingAlpha, _zones["HitDirty high"].Color.A);
        Assert.Equal(1f, _zones["HitDirty low"].Color.A);
    }
}
