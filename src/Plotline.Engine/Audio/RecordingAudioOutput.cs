using Plotline.Engine.Logging;

namespace Plotline.Engine.Audio;

/// <summary>
/// An output that plays nothing and remembers what it was asked: headless runs, tests, and a machine without
/// an audio device. With <see cref="Log"/> set, each start, stop and effect is also written to the game log.
/// It keeps the last <see cref="MaxKept"/> events and streams, so a long run does not grow without end.
/// </summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    public const int MaxKept = 4096;

    private readonly List<AudioEvent> _events = new();
    private readonly List<RecordingMusicStream> _streams = new();

    public GameLog? Log { get; set; }

    /// <summary>How many frames the output was fed; event and stream frames count in these.</summary>
    public int Frame { get; private set; }

    public IReadOnlyList<AudioEvent> Events => _events;

    /// <summary>Every stream opened, oldest first, stopped ones included.</summary>
    public IReadOnlyList<RecordingMusicStream> Streams => _streams;

    public IEnumerable<RecordingMusicStream> Playing => _streams.Where(static s => s.IsPlaying);

    /// <summary>Names of the effects played, in order.</summary>
    public IEnumerable<string> EffectsPlayed => _events.Where(static e => e.Kind == AudioEventKind.Effect).Select(static e => e.Name);

    public IMusicStream? OpenMusic(AudioClip clip, float volume)
    {
        var stream = new RecordingMusicStream(this, clip, volume);
        Keep(_streams, stream);
        Record(AudioEventKind.MusicStarted, clip, volume);
        return stream;
    }

    public void PlayEffect(AudioClip clip, float volume) => Record(AudioEventKind.Effect, clip, volume);

    public void Update() => Frame++;

    public void Clear()
    {
        _events.Clear();
        _streams.RemoveAll(static s => !s.IsPlaying);
    }

    internal void Record(AudioEventKind kind, AudioClip clip, float volume)
    {
        var e = new AudioEvent(kind, clip.Name, volume, Frame);
        Keep(_events, e);
        Log?.Info("Audio: " + e);
    }

    private static void Keep<T>(List<T> list, T item)
    {
        if (list.Count >= MaxKept) list.RemoveRange(0, MaxKept / 2);
        list.Add(item);
    }

    public void Dispose()
    {
    }
}
