/*
 * Checks that tapping a UI control plays its click effect through the engine's audio. Each test
 * builds a UiFixture with one control, then sets the library and ButtonClickEffect on its engine,
 * taps the screen and reads which effects were recorded. The tap runs through the host's input, so
 * hit-testing and the control's press handling take part.
 */
using System.Numerics;
using Plotline.Engine.Tests.UI;
using Plotline.Engine.UI;

namespace Plotline.Engine.Tests.Audio;

public sealed class ButtonSoundTests
{
    private static readonly Vector2 Center = new(540, 960);

    /// <summary>
    /// With null the button falls back to the engine's ButtonClickEffect, here "tap"; a name of its
    /// own, "ding", replaces it.
    /// </summary>
    [Theory]
    [InlineData(null, "tap")]
    [InlineData("ding", "ding")]
    [InlineData("", null)]
    public void A_tapped_button_plays_the_usual_tap_its_own_effect_or_nothing(string? clickEffect, string? expected)
    {
        using var folder = new AudioFolder();
        Button button = null!;
        using var ui = new UiFixture(root => button = UiFixture.CountingButton(root, "Button", Center, new Vector2(300, 200)).button);
        ui.Engine.Audio.Library = folder.Load();
        ui.Engine.Audio.ButtonClickEffect = "tap";
        button.ClickEffect = clickEffect;

        ui.Host.Tap(Center);
        Assert.Equal(expected is null ? [] : [expected], ui.Host.RecordedAudio.EffectsPlayed);

        // A button that cannot be pressed makes no sound.
        button.Interactable = false;
        ui.Host.Tap(Center);
        // The recording still holds the first tap, so an unchanged count means that the second one
        // added nothing.
        Assert.Equal(expected is null ? 0 : 1, ui.Host.RecordedAudio.EffectsPlayed.Count());
    }

    [Fact]
    public void A_tapped_toggle_plays_the_tap_too()
    {
        using var folder = new AudioFolder();
        using var ui = new UiFixture(root =>
        {
            // Placed without an offset, the image lies under Center, where the tap lands.
            var image = UiFactory.CreateImage(root, "Toggle", Vector2.Zero, new Vector2(300, 200), Mathematics.Color.White);
            image.SceneObject.AddComponent<Toggle>();
        });
        ui.Engine.Audio.Library = folder.Load();
        ui.Engine.Audio.ButtonClickEffect = "tap";
        ui.Host.Tap(Center);
        Assert.Equal(["tap"], ui.Host.RecordedAudio.EffectsPlayed);
    }
}
