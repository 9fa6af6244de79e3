/*
 * Checks which zone StopSliding reports when the shuttle stands in a gap between zones. The
 * constructor builds a bar with three zones in a headless scene, and each test sets the shuttle's
 * height by hand before asking. The slider is never started, so the height that was set is the
 * height that is read.
 */
using System.Numerics;
using Plotline.Engine.Hosting;
using Plotline.Engine.UI;
using Plotline.Game.Minigames.Basketball;

namespace Plotline.Game.Tests.Minigames.Basketball;

/// <summary>A bar whose zones leave a gap: a shuttle a whole unit beyond a zone matches none.</summary>
public sealed class ThrowPowerSliderGapTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private ThrowPowerSlider _slider = null!;

    public ThrowPowerSliderGapTests()
    {
        _host.LoadScene(_ =>
        {
            var canvas = Canvas.Create("Bar Canvas");
            var bar = UiFactory.CreateRect(canvas.Transform, "Bar", Vector2.Zero, new Vector2(100, 100));
            _slider = bar.SceneObject.AddComponent<ThrowPowerSlider>();
            // Each rect is given by its centre and size, so the zones span -50 to -40, -40 to -20
            // and 0 to 50. The gap runs from -20 to 0.
            _slider.LessHeavy.Add(UiFactory.CreateRect(bar, "LessHeavy", new Vector2(0, -45), new Vector2(100, 10)));
            _slider.LessLight.Add(UiFactory.CreateRect(bar, "LessLight", new Vector2(0, -30), new Vector2(100, 20)));
            _slider.OverHeavy.Add(UiFactory.CreateRect(bar, "OverHeavy", new Vector2(0, 25), new Vector2(100, 50)));
            _slider.Shuttle = UiFactory.CreateRect(bar, "Shuttle", Vector2.Zero, new Vector2(100, 2));
        });
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// -19.5 is half a unit above LessLight's top at -20, and -0.5 is half a unit below OverHeavy's
    /// bottom at 0.
    /// </summary>
    [Theory]
    [InlineData(-19.5f, ThrowPower.LessLight)]
    [InlineData(-0.5f, ThrowPower.OverHeavy)]
    public void Half_a_unit_beyond_a_zone_with_nothing_else_near_still_counts(float y, ThrowPower expected)
    {
        _slider.Shuttle!.AnchoredPosition = new Vector2(0, y);
        Assert.Equal(expected, _slider.StopSliding());
    }

    [Fact]
    public void A_whole_unit_beyond_the_zone_matches_nothing()
    {
        // Exactly one unit above -20: the tolerance stops short of a whole unit.
        _slider.Shuttle!.AnchoredPosition = new Vector2(0, -19f);
        Assert.Throws<InvalidOperationException>(() => _slider.StopSliding());
    }
}
