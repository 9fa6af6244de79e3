/*
 * Runs the game's settings end to end on a headless host: values are written to the settings file
 * or changed through GameSettings, then read back from the engine's audio and window, from
 * SettingsRepository, or after a restart. xUnit builds a new instance for each test, so each gets
 * its own temp directory and host. Restart swaps the host but keeps the directory, so a test can
 * look for stored values under a new engine. Tests that write the file by hand and then go through
 * GameSettings restart first, and call Apply before they look at the engine.
 */
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Game.Audio;
using Plotline.Game.Foundation.Serialization;
using Plotline.Game.Settings;

namespace Plotline.Game.Tests.Settings;

public sealed class GameSettingsTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "plotline-settings-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost _host;

    public GameSettingsTests() => _host = Start();

    public void Dispose()
    {
        _host.Dispose();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Joined without Path.Combine, so FileName has to bring its own leading separator; otherwise
    /// the file would land beside _dir and Dispose would not delete it.
    /// </summary>
    private string FilePath => _dir + SettingsRepository.FileName;

    /// <summary>
    /// Reuses _dir on every call, so a second host finds the files the first one left. The audio
    /// content is registered per engine and must be set again for each new host.
    /// </summary>
    private HeadlessHost Start()
    {
        var host = new HeadlessHost(_dir);
        GameAudio.UseContent(host.Engine);
        return host;
    }

    /// <summary>
    /// The old host is disposed before the new one opens, so two hosts never work on the same
    /// directory at once.
    /// </summary>
    private void Restart()
    {
        _host.Dispose();
        _host = Start();
    }

    [Fact]
    public void Volumes_from_the_settings_file_reach_the_player()
    {
        File.WriteAllText(FilePath, """{ "MusicVolume": 0.5, "EffectsVolume": 0.25, "Muted": false }""");
        Restart();
        GameSettings.Apply();
        var audio = _host.Engine.Audio;
        audio.PlayMusic(MusicTracks.Cafe);
        audio.PlayEffect(SoundEffects.Door);
        _host.StepSeconds(1.2f);

        // Single also demands that exactly one music stream was started. The recorded volumes
        // equal the file's 0.5 and 0.25, compared to three decimals.
        Assert.Equal(0.5f, _host.RecordedAudio.Streams.Single().Volume, 3);
        Assert.Equal(0.25f, _host.RecordedAudio.Events.Single(e => e.Name == SoundEffects.Door).Volume, 3);
    }

    [Fact]
    public void A_change_applies_at_once_is_stored_and_is_there_after_a_restart()
    {
        GameSettings.Apply();
        _host.Engine.Audio.PlayMusic(MusicTracks.Park);
        _host.StepSeconds(1.2f);
        var heard = new List<float>();
        GameSettings.Changed += s => heard.Add(s.MusicVolume);

        GameSettings.Change(s => s.MusicVolume = 0.3f);
        _host.StepFrames();
        Assert.Equal(0.3f, _host.RecordedAudio.Streams.Single().Volume, 3);
        // One entry proves that Changed fired once for the change and already carried the new
        // value.
        Assert.Equal([0.3f], heard);
        GameSettings.Change(s => s.Muted = true);
        _host.StepFrames();
        // Muting silences the stream without touching MusicVolume, which is still 0.3 after the
        // restart below.
        Assert.Equal(0f, _host.RecordedAudio.Streams.Single().Volume);

        Restart();
        Assert.Equal((0.3f, 1f, true), (GameSettings.Current.MusicVolume, GameSettings.Current.EffectsVolume, GameSettings.Current.Muted));
        GameSettings.Apply();
        Assert.True(_host.Engine.Audio.Muted);
    }

    [Fact]
    public void Every_setting_changed_is_kept_after_a_restart_and_reset_brings_the_defaults_back()
    {
        GameSettings.Change(s =>
        {
            s.TextSpeed = 1f;
            s.AutoSpeed = 0.2f;
            s.Language = "Russian";
            s.Fullscreen = true;
            s.SkipUnseen = true;
            s.EffectsVolume = 0.4f;
        });
        Assert.True(_host.Engine.Window.Fullscreen);

        Restart();
        var kept = GameSettings.Current;
        Assert.Equal((1f, 0.2f, "Russian", true, true, 0.4f), (kept.TextSpeed, kept.AutoSpeed, kept.Language, kept.Fullscreen, kept.SkipUnseen, kept.EffectsVolume));
        Assert.Equal("Russian", Plotline.Game.Localization.LocalizationManager.SystemLanguage);
        GameSettings.Apply();
        Assert.True(_host.Engine.Window.Fullscreen);

        GameSettings.ResetToDefaults();
        var defaults = new SettingsRecord();
        // Load goes back to the repository instead of GameSettings.Current, which shows that the
        // reset was stored too. Comparing JSON text covers every serialized field at once.
        var reset = SettingsRepository.Load();
        Assert.Equal(SaveLoadManager.ToJson(defaults), SaveLoadManager.ToJson(reset));
        Assert.False(_host.Engine.Window.Fullscreen);
    }

    [Fact]
    public void F11_switches_full_screen_on_and_off_and_the_settings_remember_it()
    {
        new Plotline.Engine.Scenes.SceneObject("Keys").AddComponent<FullscreenKey>();
        _host.StepFrames();
        // The release needs its own frame; without it the key would stay held and the second call
        // would not be a fresh press.
        void PressF11()
        {
            _host.Engine.Input.SetKey(Plotline.Engine.Input.Key.F11, held: true);
            _host.StepFrames();
            _host.Engine.Input.SetKey(Plotline.Engine.Input.Key.F11, held: false);
            _host.StepFrames();
        }
        PressF11();
        Assert.True(_host.Engine.Window.Fullscreen);
        Assert.True(SettingsRepository.Load().Fullscreen);
        PressF11();
        Assert.False(_host.Engine.Window.Fullscreen);
        Assert.False(SettingsRepository.Load().Fullscreen);
    }

    /// <summary>
    /// Traced cases: a music volume of 7 comes back as 1, an effects volume of -2 as 0, and text
    /// speeds of 3 and -1 as 1 and 0. Fields absent from the JSON give 0.8, 1, false and 0.5, and
    /// an unknown field is ignored.
    /// </summary>
    [Theory]
    [InlineData("", 0.8f, 1f, false, 0.5f)]
    [InlineData("""{ "Muted": true }""", 0.8f, 1f, true, 0.5f)]
    [InlineData("""{ "MusicVolume": 7, "EffectsVolume": -2, "TextSpeed": 3 }""", 1f, 0f, false, 1f)]
    [InlineData("""{ "TextSpeed": -1, "AutoSpeed": 2.5, "Unknown": 1 }""", 0.8f, 1f, false, 0f)]
    public void Missing_fields_take_their_defaults_and_values_out_of_range_are_brought_back(string text, float music, float effects, bool muted, float textSpeed)
    {
        // With no text no file is written, so that case covers a missing settings file.
        if (text.Length > 0) File.WriteAllText(FilePath, text);
        var settings = SettingsRepository.Load();
        Assert.Equal((music, effects, muted, textSpeed), (settings.MusicVolume, settings.EffectsVolume, settings.Muted, settings.TextSpeed));
        Assert.InRange(settings.AutoSpeed, 0f, 1f);
    }

    [Fact]
    public void A_damaged_settings_file_is_kept_aside_and_the_defaults_are_used()
    {
        // The JSON stops after a comma, so it cannot be parsed.
        File.WriteAllText(FilePath, "{ \"MusicVolume\": 0.2,");
        Restart();

        GameSettings.Apply();

        Assert.Equal(0.8f, _host.Engine.Audio.MusicVolume);
        Assert.False(File.Exists(FilePath));
        // Matches whatever follows the marker in the name; Assert.Single then requires exactly one
        // kept copy, with its text unchanged.
        var aside = Directory.GetFiles(_dir, "settings_data.json" + BrokenFile.Marker + "*");
        Assert.Equal("{ \"MusicVolume\": 0.2,", File.ReadAllText(Assert.Single(aside)));
        Assert.Contains(_host.Engine.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(FilePath));

        // The next change writes a good file beside the kept one.
        GameSettings.Change(s => s.EffectsVolume = 0.5f);
        Assert.Equal(0.5f, SettingsRepository.Load().EffectsVolume);
    }
}
