/*
 * Drives the engine's AudioPlayer inside a HeadlessHost, whose recording output keeps streams and
 * effects as data instead of sounding them. A test asks for music or effects, steps the host so
 * that fades advance frame by frame, then reads volumes and play states from the recorded streams.
 * The constructor gives the player the library loaded from a temporary folder, so names such as
 * "morning" resolve to that manifest.
 */
using Plotline.Engine.Audio;
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;

namespace Plotline.Engine.Tests.Audio;

public sealed class AudioPlayerTests : IDisposable
{
    private readonly AudioFolder _folder = new();
    private readonly HeadlessHost _host = new();

    public AudioPlayerTests() => Audio.Library = _folder.Load();

    /// <summary>
    /// Runs after tests that have already disposed the host themselves, so disposing it a second
    /// time has to be harmless.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        _folder.Dispose();
    }

    private AudioPlayer Audio => _host.Engine.Audio;

    private RecordingAudioOutput Output => _host.RecordedAudio;

    /// <summary>
    /// Single throws when a name has no stream or more than one, so each lookup also checks that a
    /// track was not opened twice.
    /// </summary>
    private RecordingMusicStream Stream(string name) => Output.Streams.Single(s => s.Clip.Name == name);

    private IEnumerable<LogEntry> Warnings => _host.Engine.Log.Entries.Where(e => e.Level == LogLevel.Warning);

    [Fact]
    public void A_new_track_cross_fades_with_the_old_one_over_a_second_at_steady_loudness()
    {
        Audio.PlayMusic("morning");
        // Longer than the one-second fade-in, so the first track is at full volume before the next
        // is asked for.
        _host.StepSeconds(1.5f);
        Assert.Equal(1f, Stream("morning").Volume, 3);

        Audio.PlayMusic("jingle");
        _host.StepSeconds(0.5f);
        var (old, next) = (Stream("morning"), Stream("jingle"));
        Assert.True(old.IsPlaying && next.IsPlaying);
        // Halfway through an equal-power fade each track is near 0.707, the root of one half, and
        // 0.707² + 0.707² = 1. A linear fade would give 0.5 each and squares adding up to 0.5, an
        // audible dip.
        Assert.InRange(old.Volume, 0.6f, 0.8f);
        // Equal power: the two together are as loud as one track alone.
        Assert.Equal(1f, old.Volume * old.Volume + next.Volume * next.Volume, 2);

        // With the 0.5 seconds before, 1.1 seconds have passed, just beyond the end of the fade.
        _host.StepSeconds(0.6f);
        Assert.False(old.IsPlaying);
        // Measured in frames: a one-second fade takes about 60, with two either way for rounding.
        Assert.InRange(old.StopFrame - next.StartFrame, 58, 62);
        Assert.Equal(1f, next.Volume, 3);
        Assert.Equal("jingle", Audio.CurrentMusic);
        Assert.Equal(2, Output.Streams.Count);
    }

    [Fact]
    public void Asking_for_the_playing_track_again_changes_nothing_and_asking_back_for_a_leaving_one_turns_it_round()
    {
        Audio.PlayMusic("morning");
        _host.StepSeconds(1.2f);
        Audio.PlayMusic("morning");
        _host.StepSeconds(0.5f);
        Assert.Single(Output.Streams);
        Assert.Equal(1f, Stream("morning").Volume, 3);

        // After 0.3 seconds "morning" is still fading out, so asking for it again must raise the
        // same stream. The count of two streams, one per name, shows that no third was opened.
        Audio.PlayMusic("evening");
        _host.StepSeconds(0.3f);
        Audio.PlayMusic("morning");
        _host.StepSeconds(1.2f);
        Assert.Equal(2, Output.Streams.Count);
        Assert.True(Stream("morning").IsPlaying);
        Assert.Equal(1f, Stream("morning").Volume, 3);
        Assert.False(Stream("evening").IsPlaying);
    }

    [Fact]
    public void Stopping_fades_the_music_out_and_frees_it_and_a_zero_fade_is_at_once()
    {
        Audio.PlayMusic("morning");
        _host.StepSeconds(1.2f);
        Audio.StopMusic();
        // The current name is cleared at once, while the stream itself plays on until its fade
        // ends.
        Assert.Null(Audio.CurrentMusic);
        _host.StepSeconds(0.5f);
        Assert.True(Stream("morning").IsPlaying);
        _host.StepSeconds(0.6f);
        Assert.False(Stream("morning").IsPlaying);

        Audio.PlayMusic("evening", fade: 0f);
        _host.StepFrames();
        // One frame is enough to reach full level without a fade, and for "evening" that is the
        // 0.5 from its manifest entry.
        Assert.Equal(0.5f, Stream("evening").Volume, 3);
        Audio.StopMusic(fade: 0f);
        Assert.False(Stream("evening").IsPlaying);
    }

    /// <summary>
    /// The expected level is the music volume, times UnfocusedMusicLevel when the window lacks
    /// focus, and zero when muted whatever the volume. "morning" has a level of its own of 1, so it
    /// does not alter the product.
    /// </summary>
    [Theory]
    [InlineData(1f, false, true, 1f)]
    [InlineData(0.4f, false, true, 0.4f)]
    [InlineData(0.4f, true, true, 0f)]
    [InlineData(1f, false, false, AudioPlayer.UnfocusedMusicLevel)]
    [InlineData(0.5f, false, false, 0.5f * AudioPlayer.UnfocusedMusicLevel)]
    public void Volume_mute_and_focus_set_the_music_level_and_apply_to_a_playing_track(float volume, bool muted, bool focused, float expected)
    {
        Audio.PlayMusic("morning");
        _host.StepSeconds(1.2f);
        Audio.MusicVolume = volume;
        Audio.Muted = muted;
        Audio.Focused = focused;
        // Level changes glide too, so the check waits out the focus fade with a little to spare.
        _host.StepSeconds(AudioPlayer.FocusFadeSeconds + 0.1f);
        Assert.Equal(expected, Stream("morning").Volume, 3);

        // Back to full: the track comes back where it is, not from the start.
        Audio.MusicVolume = 1f;
        Audio.Muted = false;
        Audio.Focused = true;
        _host.StepSeconds(AudioPlayer.FocusFadeSeconds + 0.1f);
        Assert.Equal(1f, Stream("morning").Volume, 3);
        // A single stream shows that mute and focus loss kept the track open instead of starting
        // it anew.
        Assert.Single(Output.Streams);
    }

    [Fact]
    public void Effects_play_at_the_effects_volume_times_their_own_level_and_not_at_all_when_muted_or_silent()
    {
        Audio.EffectsVolume = 0.8f;
        Audio.PlayEffect("tap");
        Audio.PlayEffect("ding");
        Audio.Muted = true;
        Audio.PlayEffect("ding");
        Audio.Muted = false;
        Audio.EffectsVolume = 0f;
        Audio.PlayEffect("ding");

        // "tap" gives 0.8 × 0.5 = 0.4 and "ding" 0.8 × 1 = 0.8. The muted call and the one at
        // volume zero leave no event at all, not even one with volume 0.
        Assert.Equal([("tap", 0.4f), ("ding", 0.8f)], Output.Events.Select(e => (e.Name, MathF.Round(e.Volume, 3))));
    }

    [Fact]
    public void Fades_run_on_unscaled_time_so_a_paused_game_still_changes_its_music()
    {
        // With a time scale of zero, scaled time stands still, so a fade that used it would never
        // leave its starting volume.
        _host.Engine.Time.TimeScale = 0f;
        Audio.PlayMusic("morning");
        _host.StepSeconds(1.2f);
        Assert.Equal(1f, Stream("morning").Volume, 3);
    }

    [Fact]
    public void An_unknown_name_is_warned_about_once_and_plays_nothing_while_the_music_goes_on()
    {
        Audio.PlayMusic("morning");
        Audio.PlayMusic("disco");
        Audio.PlayMusic("disco");
        Audio.PlayEffect("boom");
        Audio.PlayEffect("boom");
        _host.StepSeconds(1.2f);

        Assert.Equal("morning", Audio.CurrentMusic);
        Assert.Single(Output.Streams);
        Assert.DoesNotContain(Output.Events, e => e.Kind == AudioEventKind.Effect);
        // Four calls with two unknown names give two warnings: one for each name, not for each
        // call.
        Assert.Equal(2, Warnings.Count());
        Assert.Contains(Warnings, w => w.Message.Contains("music named 'disco'") && w.Message.Contains(_folder.ManifestPath));
        Assert.Contains(Warnings, w => w.Message.Contains("effect named 'boom'"));
    }

    [Fact]
    public void Without_any_audio_content_names_are_ignored_quietly()
    {
        // An empty library means a game without sound, so unknown names are not treated as
        // mistakes.
        Audio.Library = AudioLibrary.Empty;
        Audio.PlayMusic("morning");
        Audio.PlayEffect("tap");
        _host.StepFrames(3);
        Assert.Empty(Output.Events);
        Assert.Empty(Warnings);
    }

    [Fact]
    public void Disposing_the_host_stops_the_music()
    {
        Audio.PlayMusic("morning");
        Audio.PlayMusic("evening");
        // Ten frames is well inside the cross-fade, so both the leaving and the arriving track are
        // playing when the host goes.
        _host.StepFrames(10);
        var output = Output;
        _host.Dispose();
        Assert.All(output.Streams, s => Assert.False(s.IsPlaying));
    }
}
