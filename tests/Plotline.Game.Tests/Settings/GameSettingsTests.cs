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

    private string FilePath => _dir + SettingsRepository.FileName;

    private HeadlessHost Start()
    {
        var host = new HeadlessHost(_dir);
        GameAudio.UseContent(host.Engine);
        return host;
    }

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
        Assert.Equal([0.3f], heard);
        GameSettings.Change(s => s.Muted = true);
        _host.StepFrames();
        Assert.Equal(0f, _host.RecordedAudio.Streams.Single().Volume);

        Restart();
        Assert.Equal((0.3f, 1f, true), (GameSettings.Current.MusicVolume, GameSettings.Current.EffectsVolume, GameSettings.Current.Muted));
        GameSettings.Apply();
        Assert.True(_host.Engine.Audio.Muted);
    }

    [Theory]
    [InlineData("", 0.8f, 1f, false)]
    [InlineData("""{ "Muted": true }""", 0.8f, 1f, true)]
    [InlineData("""{ "MusicVolume": 7, "EffectsVolume": -2, "TextSpeed": 3 }""", 1f, 0f, false)]
    public void Missing_fields_take_their_defaults_and_values_out_of_range_are_brought_back(string text, float music, float effects, bool muted)
    {
        if (text.Length > 0) File.WriteAllText(FilePath, text);
        var settings = SettingsRepository.Load();
        Assert.Equal((music, effects, muted), (settings.MusicVolume, settings.EffectsVolume, settings.Muted));
    }

    [Fact]
    public void A_damaged_settings_file_is_kept_aside_and_the_defaults_are_used()
    {
        File.WriteAllText(FilePath, "{ \"MusicVolume\": 0.2,");
        Restart();

        GameSettings.Apply();

        Assert.Equal(0.8f, _host.Engine.Audio.MusicVolume);
        Assert.False(File.Exists(FilePath));
        var aside = Directory.GetFiles(_dir, "settings_data.json" + BrokenFile.Marker + "*");
        Assert.Equal("{ \"MusicVolume\": 0.2,", File.ReadAllText(Assert.Single(aside)));
        Assert.Contains(_host.Engine.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(FilePath));

        // The next change writes a good file beside the kept one.
        GameSettings.Change(s => s.EffectsVolume = 0.5f);
        Assert.Equal(0.5f, SettingsRepository.Load().EffectsVolume);
    }
}
