using Plotline.Engine.Audio;

namespace Plotline.Benchmarks;

/// <summary>
/// Every measurement that needs no window, in the order --bench prints them: the engine's frame on the busy scene,
/// the home screen's first frame, a busy UI screen, the story runtime, animation and physics, animated portraits, chapter 1
/// playing, its step back, the bot playing all of it, culling on the street panorama, the wardrobe opening and scrolling,
/// the rock-paper-scissors scene, a basketball match and the audio player. Each starts and disposes its own headless host,
/// so run them before the game's host exists.
/// </summary>
public static class HeadlessBenchmarks
{
    public const int DefaultFrames = 600;

    /// <param name="openAudioDevice">Opens the audio device for the audio figure through it; the app passes its own.</param>
    public static void Run(TextWriter output, int frames = DefaultFrames, string buildKind = "", Func<(IAudioOutput? device, string? reason)>? openAudioDevice = null)
    {
        output.WriteLine($"bench ({buildKind} build): " + EngineBench.Run(frames));
        output.WriteLine(HomeScreenBench.Run());
        UiBenchmark.Run(output, frames);
        FlowBenchmarks.Run(output);
        AnimationPhysicsBench.Run(output, frames);
        output.WriteLine(PortraitBench.Run(frames));
        output.WriteLine(ChapterBench.Run(frames));
        output.WriteLine(ReadingBench.Run());
        output.WriteLine(PlaythroughBench.Run());
        output.WriteLine(OcclusionBench.Run(frames));
        output.WriteLine(WardrobeBench.Run(frames));
        output.WriteLine(RpsBench.Run(frames));
        output.WriteLine(BasketballBench.Run(frames));
        output.WriteLine(AudioBench.Run(frames, openAudioDevice));
    }
}
