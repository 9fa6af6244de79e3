using Plotline.Engine.Audio;
using Raylib_cs;

namespace Plotline.App.Platform;

/// <summary>A track streamed by <see cref="RaylibAudioOutput"/>; its volume is handed to the feeder thread, which applies it.</summary>
public sealed class RaylibMusicStream : IMusicStream
{
    private readonly RaylibAudioOutput _output;
    private float _volume;
    private int _volumeChanged;
    private bool _closed;

    internal RaylibMusicStream(RaylibAudioOutput output, AudioClip clip, Music music, float volume)
    {
        _output = output;
        Clip = clip;
        Music = music;
        _volume = volume;
    }

    public AudioClip Clip { get; }

    internal Music Music { get; }

    public void SetVolume(float volume)
    {
        Volatile.Write(ref _volume, volume);
        Volatile.Write(ref _volumeChanged, 1);
    }

    /// <summary>The volume set since the feeder last looked, if any.</summary>
    internal bool TakeVolume(out float volume)
    {
        if (Interlocked.Exchange(ref _volumeChanged, 0) == 0)
        {
            volume = 0f;
            return false;
        }
        volume = Volatile.Read(ref _volume);
        return true;
    }

    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        _output.Close(this);
    }
}
