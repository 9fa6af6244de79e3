using Plotline.Game.Story.Autoplay;
using Plotline.Engine.Audio;
using Plotline.Engine.Hosting;

namespace Plotline.App;

/// <summary>A started game: its host, the audio output it plays through and what must be let go with them (signal
/// handlers). Disposing stops the host first, then the audio it played through.</summary>
internal sealed class GameSession(EngineHost host, IAudioOutput audio) : IDisposable
{
    private readonly List<IDisposable> _kept = new();

    public EngineHost Host { get; } = host;

    /// <summary>Set when a scene showed the error card for broken content.</summary>
    public bool ContentFailed { get; set; }

    /// <summary>The bot playing this game, when one was asked for; its result is the run's exit code.</summary>
    public StoryAutoplay? Autoplay { get; set; }

    public void Keep(IDisposable? disposable)
    {
        if (disposable is not null) _kept.Add(disposable);
    }

    public void Dispose()
    {
        foreach (var kept in _kept) kept.Dispose();
        _kept.Clear();
        Host.Dispose();
        audio.Dispose();
    }
}
