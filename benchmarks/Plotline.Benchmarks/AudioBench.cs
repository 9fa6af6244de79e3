using System.Diagnostics;
using Plotline.Engine.Audio;
using Plotline.Engine.Hosting;
using Plotline.Game.Audio;

namespace Plotline.Benchmarks;

/// <summary>
/// The audio player's per-frame work on the main thread: a track playing with a cross-fade every 1.5 s, so most
/// frames move two fades. Measured through the recording output, and through the audio device when there is one
/// the app opens (its decoding runs on the feeder thread, so it does not count here). The frames that ask for a new track are left out;
/// a track's end of fade-out frees it, which the recording output writes down, so those frames allocate a little.
/// </summary>
public static class AudioBench
{
    private const int FramesPerTrack = 90;

    /// <param name="openDevice">Opens the audio device (the app's, through its window library); none gives only the recording figure.</param>
    public static string Run(int frames, Func<(IAudioOutput? device, string? reason)>? openDevice = null)
    {
        var recorded = Measure(new RecordingAudioOutput(), frames);
        var (device, reason) = openDevice?.Invoke() ?? (null, "none was offered");
        if (device is null) return $"audio: {recorded}; no audio device ({reason}), so no device figure";
        using (device)
            return $"audio: {recorded}; through the audio device: {Measure(device, frames)}";
    }

    private static string Measure(IAudioOutput output, int frames)
    {
        using var headless = new HeadlessHost(configure: o => o with { AudioOutput = output });
        var audio = headless.Engine.Audio;
        audio.Library = GameAudio.Library;
        string[] tracks = [MusicTracks.Home, MusicTracks.Cafe, MusicTracks.Park];
        audio.PlayMusic(tracks[0]);
        for (var i = 0; i < 120; i++) audio.Advance(headless.Step);

        var samples = new double[frames];
        var tick = 1_000_000.0 / Stopwatch.Frequency;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        long allocated = 0;
        var allocatingFrames = 0;
        for (var i = 0; i < frames; i++)
        {
            if (i % FramesPerTrack == 0) audio.PlayMusic(tracks[i / FramesPerTrack % tracks.Length]);
            var before = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            audio.Advance(headless.Step);
            samples[i] = (Stopwatch.GetTimestamp() - t0) * tick;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            allocated += bytes;
            if (bytes > 0) allocatingFrames++;
        }
        Array.Sort(samples);
        var p99 = samples[Math.Min(frames - 1, (int)Math.Ceiling(frames * 0.99) - 1)];
        return $"{frames} frames, {frames / FramesPerTrack} cross-fades, {samples.Average() / 1000.0:0.0000} ms/frame mean, " +
               $"{p99 / 1000.0:0.0000} ms p99, {(double)allocated / frames:0.0} B/frame allocated " +
               $"({allocatingFrames} frames allocated at all: those where a faded-out track was let go)";
    }
}
