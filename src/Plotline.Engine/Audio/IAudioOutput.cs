namespace Plotline.Engine.Audio;

/// <summary>
/// What plays the sound: the window's audio device, or a recording for headless runs and tests.
/// <see cref="AudioPlayer"/> decides what plays and how loud; an output only plays it. All calls come from the main loop.
/// </summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>Starts streaming a music track at <paramref name="volume"/>; null when the file cannot be played (the output says why in the log).</summary>
    IMusicStream? OpenMusic(AudioClip clip, float volume);

    /// <summary>Plays a short effect once; the file is loaded on its first use and kept.</summary>
    void PlayEffect(AudioClip clip, float volume);

    /// <summary>Once per frame: keeps the open streams fed.</summary>
    void Update();
}
