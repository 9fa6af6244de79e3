namespace Plotline.Engine.Audio;

/// <summary>One thing a <see cref="RecordingAudioOutput"/> was asked to play or stop, on the output's frame count.</summary>
public readonly record struct AudioEvent(AudioEventKind Kind, string Name, float Volume, int Frame)
{
    public override string ToString() => Kind switch
    {
        AudioEventKind.MusicStarted => $"music '{Name}' starts",
        AudioEventKind.MusicStopped => $"music '{Name}' stops",
        _ => $"effect '{Name}' at {Volume:0.00}",
    };
}
