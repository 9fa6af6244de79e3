/*
 * Checks how the app opens its audio device and what happens when it cannot. Open takes the
 * opening step as a delegate, so the tests can play a missing device, a missing library or a
 * working one without real hardware. Its result goes into the host's options, and Attach then
 * passes the warning to the engine's log.
 */
using Plotline.App.Platform;
using Plotline.Engine.Audio;
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Game.Audio;

namespace Plotline.App.Tests.Platform;

public sealed class AudioStartupTests
{
    /// <summary>
    /// Three ways to fail: no output with a reason, no output without one, which needs a general
    /// text, and an exception, which must be caught and reported by type and message.
    /// </summary>
    public static TheoryData<string, Func<(IAudioOutput?, string?)>, string> NoDevice => new()
    {
        { "no device", () => (null, "the system has no playback device"), "the system has no playback device" },
        { "no reason given", () => (null, null), "could not be opened" },
        { "library missing", () => throw new DllNotFoundException("libraylib"), "DllNotFoundException: libraylib" },
    };

    [Theory]
    [MemberData(nameof(NoDevice))]
    public void Without_a_device_the_game_warns_once_and_goes_on_silently_logging_what_it_would_play(string _, Func<(IAudioOutput?, string?)> open, string reason)
    {
        var output = AudioStartup.Open(open, out var warning);
        using var host = new HeadlessHost(configure: o => o with { AudioOutput = output });
        // Open runs before the host and its log exist, so its warning is carried over and logged
        // here.
        AudioStartup.Attach(output, host.Engine.Log, warning);
        GameAudio.UseContent(host.Engine);

        host.Engine.Audio.PlayMusic(MusicTracks.Theme);
        host.Engine.Audio.PlayEffect(SoundEffects.Tap);
        host.StepSeconds(2f);
        host.Engine.Audio.PlayMusic(MusicTracks.Minigame);
        // Gives the change of track time to finish, so that the stop of 'theme' reaches the log.
        host.StepSeconds(2f);

        var entries = host.Engine.Log.Entries;
        // Single also proves that playing further sounds does not repeat the warning.
        var warned = Assert.Single(entries, e => e.Level == LogLevel.Warning);
        Assert.Contains(reason, warned.Message);
        Assert.DoesNotContain(entries, e => e.Level == LogLevel.Error);
        Assert.Contains(entries, e => e.Message == "Audio: music 'theme' starts");
        Assert.Contains(entries, e => e.Message == "Audio: effect 'tap' at 0.60");
        Assert.Contains(entries, e => e.Message == "Audio: music 'theme' stops");
        Assert.Equal(MusicTracks.Minigame, host.Engine.Audio.CurrentMusic);
    }

    [Fact]
    public void A_device_that_opens_is_used_without_a_warning()
    {
        var device = new RecordingAudioOutput();
        Assert.Same(device, AudioStartup.Open(() => (device, null), out var warning));
        Assert.Null(warning);
    }
}
