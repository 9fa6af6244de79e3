using Plotline.Engine.Hosting;

namespace Plotline.Flow;

/// <summary>Story events for whoever listens (the chapter scene, tests, an autoplay): raised on the main loop.
/// Listeners are dropped when a new engine host starts, like every scene-bound static.</summary>
public static class StorySignals
{
    static StorySignals() => EngineHost.RegisterStaticReset(static () => OnStoryEnded = null);

    /// <summary>A flowchart reached an explicit ending (<see cref="Commands.EndStory"/>); its blocks are already stopped.</summary>
    public static event Action<StoryEnding>? OnStoryEnded;

    internal static Action<StoryEnding>? StoryEndedHandlers => OnStoryEnded;
}
