using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using Plotline.Engine.Audio;
using Plotline.Engine.Logging;
using Raylib_cs;

namespace Plotline.App.Platform;

/// <summary>
/// Sound through the window library's audio device. Music is streamed: a feeder thread decodes the next
/// chunk of each open track as its buffer drains, so decoding never costs the main loop. The main thread opens
/// a track and hands it over, hands over the ones to close, and sets volumes; the feeder applies all of it, so
/// the main loop never waits for a decode. Effects are decoded whole on their first use and kept. A file that
/// cannot be played is warned about once and stays silent.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput
{
    // Frames per stream buffer half: about 90 ms at 44.1 kHz, so a busy machine delaying the feeder a little is not heard.
    private const int StreamBufferFrames = 4096;
    private const int FeedIntervalMs = 10;

    // Only the feeder touches the open streams; the main thread hands changes over through the queue.
    private readonly List<RaylibMusicStream> _streams = new();
    private readonly ConcurrentQueue<(RaylibMusicStream stream, bool open)> _handOver = new();
    private readonly Dictionary<string, Sound?> _effects = new(StringComparer.Ordinal);
    private readonly HashSet<string> _unplayable = new(StringComparer.Ordinal);
    private readonly Thread _feeder;
    private volatile bool _closing;
    private bool _disposed;

    private RaylibAudioOutput()
    {
        _feeder = new Thread(Feed) { IsBackground = true, Name = "Music feeder", Priority = ThreadPriority.AboveNormal };
        _feeder.Start();
    }

    /// <summary>Opens the audio device; null when there is none (or the library cannot reach it), with the reason.</summary>
    public static RaylibAudioOutput? TryOpen(out string? reason)
    {
        try
        {
            QuietSystemAudioErrors();
            // The library's own device warnings would be a second voice for one fact; the caller reports it once.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitAudioDevice();
            var ready = Raylib.IsAudioDeviceReady();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (!ready)
            {
                reason = "the system has no playback device";
                return null;
            }
            Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
            reason = null;
            return new RaylibAudioOutput();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            reason = "the audio library could not be loaded: " + e.Message;
            return null;
        }
    }

    public IMusicStream? OpenMusic(AudioClip clip, float volume)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_unplayable.Contains(clip.Path)) return null;
        if (!File.Exists(clip.Path))
        {
            _unplayable.Add(clip.Path);
            Log.Warning($"Audio: music '{clip.Name}' has no file at {clip.Path}; nothing plays.");
            return null;
        }
        var music = Raylib.LoadMusicStream(clip.Path);
        if (!Raylib.IsMusicValid(music))
        {
            _unplayable.Add(clip.Path);
            Log.Warning($"Audio: music '{clip.Name}' ({clip.Path}) is not a playable OGG or WAV file; nothing plays.");
            return null;
        }
        music.Looping = clip.Loop;
        var stream = new RaylibMusicStream(this, clip, music, volume);
        Raylib.SetMusicVolume(music, volume);
        Raylib.PlayMusicStream(music);
        _handOver.Enqueue((stream, true));
        return stream;
    }

    public void PlayEffect(AudioClip clip, float volume)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!_effects.TryGetValue(clip.Path, out var sound))
        {
            sound = LoadEffect(clip);
            _effects[clip.Path] = sound;
        }
        if (sound is not { } s) return;
        Raylib.SetSoundVolume(s, volume);
        Raylib.PlaySound(s);
    }

    /// <summary>The feeder does the per-frame work.</summary>
    public void Update()
    {
    }

    internal void Close(RaylibMusicStream stream)
    {
        if (!_disposed) _handOver.Enqueue((stream, false));
    }

    private Sound? LoadEffect(AudioClip clip)
    {
        if (File.Exists(clip.Path))
        {
            var sound = Raylib.LoadSound(clip.Path);
            if (Raylib.IsSoundValid(sound)) return sound;
        }
        Log.Warning($"Audio: effect '{clip.Name}' ({clip.Path}) is missing or not a playable OGG or WAV file; it stays silent.");
        return null;
    }

    private void Feed()
    {
        while (!_closing)
        {
            TakeHandOver();
            foreach (var stream in _streams)
            {
                if (stream.TakeVolume(out var volume)) Raylib.SetMusicVolume(stream.Music, volume);
                Raylib.UpdateMusicStream(stream.Music);
            }
            Thread.Sleep(FeedIntervalMs);
        }
    }

    private void TakeHandOver()
    {
        while (_handOver.TryDequeue(out var change))
        {
            if (change.open)
            {
                _streams.Add(change.stream);
                continue;
            }
            if (!_streams.Remove(change.stream)) continue;
            Raylib.StopMusicStream(change.stream.Music);
            Raylib.UnloadMusicStream(change.stream.Music);
        }
    }

    // The system sound library prints a page of errors to the console on a machine without sound cards; the one
    // warning the game gives says all of it.
    private static void QuietSystemAudioErrors()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            unsafe
            {
                snd_lib_error_set_handler((nint)(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>)&IgnoreSystemAudioError);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No such library: nothing to quieten.
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void IgnoreSystemAudioError(nint file, int line, nint function, int error, nint format)
    {
    }

    [DllImport("libasound.so.2")]
    private static extern int snd_lib_error_set_handler(nint handler);

    public void Dispose()
    {
        if (_disposed) return;
        _closing = true;
        _feeder.Join();
        _disposed = true;
        TakeHandOver();
        foreach (var stream in _streams)
        {
            Raylib.StopMusicStream(stream.Music);
            Raylib.UnloadMusicStream(stream.Music);
        }
        _streams.Clear();
        foreach (var sound in _effects.Values)
            if (sound is { } s) Raylib.UnloadSound(s);
        _effects.Clear();
        Raylib.CloseAudioDevice();
    }
}
