namespace Plotline.Engine.Audio;

/// <summary>One playing music track. Disposing it stops it and frees the stream.</summary>
public interface IMusicStream : IDisposable
{
    AudioClip Clip { get; }

    void SetVolume(float volume);
}
