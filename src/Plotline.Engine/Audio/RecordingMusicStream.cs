namespace Plotline.Engine.Audio;

/// <summary>A music stream of a <see cref="RecordingAudioOutput"/>: what it would sound like now and over its life.</summary>
public sealed class RecordingMusicStream : IMusicStream
{
    private readonly RecordingAudioOutput _output;

    internal RecordingMusicStream(RecordingAudioOutput output, AudioClip clip, float volume)
    {
        _output = output;
        Clip = clip;
        Volume = volume;
        StartFrame = output.Frame;
    }

    public AudioClip Clip { get; }

    public float Volume { get; private set; }

    public float PeakVolume { get; private set; }

    public bool IsPlaying { get; private set; } = true;

    public int StartFrame { get; }

    /// <summary>The output's frame on which it stopped; -1 while it plays.</summary>
    public int StopFrame { get; private set; } = -1;

    public void SetVolume(float volume)
    {
        Volume = volume;
        if (volume > PeakVolume) PeakVolume = volume;
    }

    public void Dispose()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        StopFrame = _output.Frame;
        _output.Record(AudioEventKind.MusicStopped, Clip, Volume);
    }
}
