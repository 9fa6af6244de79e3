/*
 * Prepares the engine with a settings file already in its data folder, then checks what start-up
 * handed to the audio player: library, button sound and stored volumes.
 */
using Plotline.App.Options;
using Plotline.Engine.Hosting;
using Plotline.Game.Audio;
using Plotline.Game.Settings;

namespace Plotline.App.Tests;

public sealed class GameStartupAudioTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "plotline-startup-audio-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void Start_up_gives_the_player_the_games_sounds_the_buttons_their_tap_and_the_stored_volumes()
    {
        Directory.CreateDirectory(_dir);
        // Must be written before Prepare, which reads it. The name is appended as it stands, so
        // the file lands inside the folder only if the name starts with a separator.
        File.WriteAllText(_dir + SettingsRepository.FileName, """{ "MusicVolume": 0.4, "EffectsVolume": 0.7, "Muted": true }""");
        using var host = new HeadlessHost(_dir);

        GameStartup.Prepare(host.Engine, new AppOptions());

        var audio = host.Engine.Audio;
        Assert.Same(GameAudio.Library, audio.Library);
        Assert.NotNull(audio.Library.FindMusic(MusicTracks.Theme));
        Assert.Equal(SoundEffects.Tap, audio.ButtonClickEffect);
        // Two different volumes, so swapping them would show.
        Assert.Equal((0.4f, 0.7f, true), (audio.MusicVolume, audio.EffectsVolume, audio.Muted));
    }
}
