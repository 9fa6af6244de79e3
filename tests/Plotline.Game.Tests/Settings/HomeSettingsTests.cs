/*
 * Drives the settings panel from the home screen the way a player would, with taps and the Escape
 * key. The panel does not exist until the gear is tapped, and Escape hides it rather than removing
 * it. The restart at the end shows that both changes were stored.
 */
using Plotline.Engine.Input;
using Plotline.Engine.UI;
using Plotline.Game.Settings;
using Plotline.Game.Story.Scenes;
using Plotline.Game.Tests.Story.Scenes;

namespace Plotline.Game.Tests.Settings;

public sealed class HomeSettingsTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_home_screen_s_gear_opens_the_settings_a_change_is_kept_and_escape_puts_the_card_away()
    {
        _game.Load(HomeScreen.SceneName);
        var gear = _game.Engine.FindAll<Button>().Single(b => b.SceneObject.Name == "Settings Button");
        Assert.Null(_game.Engine.FindFirst<SettingsPanel>());

        _game.Tap(gear);
        var panel = _game.Find<SettingsPanel>();
        Assert.True(panel.SceneObject.ActiveInHierarchy);
        _game.Host.Tap(panel.SkipUnseen.SceneObject.RectTransform!.WorldRect.Center);
        // Taps the right edge at mid-height, the far end of the slider, so its value becomes 1.
        _game.Host.Tap(panel.TextSpeed.SceneObject.RectTransform!.WorldRect.Max with { Y = panel.TextSpeed.SceneObject.RectTransform!.WorldRect.Center.Y });
        Assert.True(panel.SkipUnseen.IsOn);
        Assert.Equal(1f, panel.TextSpeed.Value);

        _game.Engine.Input.SetKey(Key.Escape, held: true);
        _game.Host.StepFrames();
        _game.Engine.Input.SetKey(Key.Escape, held: false);
        _game.Host.StepFrames();
        Assert.False(panel.SceneObject.ActiveInHierarchy);

        _game.Restart();
        Assert.Equal((true, 1f), (GameSettings.Current.SkipUnseen, GameSettings.Current.TextSpeed));
    }
}
