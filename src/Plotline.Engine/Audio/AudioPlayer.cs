using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Engine.Timing;

namespace Plotline.Engine.Audio;

/// <summary>
/// The game's music and effects, by name from <see cref="Library"/>. One track plays at a time: a new one
/// cross-fades with the old (equal power, 1 s by default), the same one asked again goes on undisturbed.
/// Volumes, mute and the window's focus (music drops to <see cref="UnfocusedMusicLevel"/> in the background)
/// apply at once. Fades run on unscaled time, so a paused game still fades. Unknown names are warned about
/// once each and play nothing. Reached through <see cref="EngineHost.Audio"/>.
/// </summary>
public sealed class AudioPlayer : EngineSystem
{
    public const float CrossFadeSeconds = 1f;
    public const float UnfocusedMusicLevel = 0.3f;
    public const float FocusFadeSeconds = 0.5f;

    // Frames after a stall must not jump a fade to its end unheard.
    private const float MaxStep = 0.1f;

    private readonly GameTime _time;
    private readonly GameLog _log;
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private Voice? _current;
    private Voice? _outgoing;
    private float _musicVolume = 1f;
    private float _effectsVolume = 1f;
    private bool _muted;
    private bool _focused = true;
    private float _focusLevel = 1f;

    public AudioPlayer(IAudioOutput output, GameTime time, GameLog log)
    {
        Output = output;
        _time = time;
        _log = log;
    }

    public IAudioOutput Output { get; }

    public AudioLibrary Library { get; set; } = AudioLibrary.Empty;

    /// <summary>The track playing or fading in; null when the music is stopped or fading out.</summary>
    public string? CurrentMusic => _current?.Clip.Name;

    public float MusicVolume
    {
        get => _musicVolume;
        set => _musicVolume = Clamp01(value);
    }

    public float EffectsVolume
    {
        get => _effectsVolume;
        set => _effectsVolume = Clamp01(value);
    }

    /// <summary>Silences music and effects; the music keeps its place and comes back where it is.</summary>
    public bool Muted
    {
        get => _muted;
        set => _muted = value;
    }

    /// <summary>Whether the window has the focus; the platform sets it every frame.</summary>
    public bool Focused
    {
        get => _focused;
        set => _focused = value;
    }

    /// <summary>The effect a tapped button plays unless it names its own; null for none.</summary>
    public string? ButtonClickEffect { get; set; }

    /// <summary>The level music plays at now, before a track's fade and own level: volume, mute and focus together.</summary>
    public float MusicLevel => _muted ? 0f : _musicVolume * _focusLevel;

    /// <summary>Cross-fades to the track over <paramref name="fade"/> seconds (0: at once); the track already playing goes on.</summary>
    public void PlayMusic(string name, float fade = CrossFadeSeconds)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_current?.Clip.Name == name) return;
        if (_outgoing?.Clip.Name == name)
        {
            // Back to the track that was just leaving: it turns round instead of starting again.
            (_current, _outgoing) = (_outgoing, _current);
            _current!.FadeTo(1f, fade);
            _outgoing?.FadeTo(0f, fade);
            return;
        }
        if (Library.FindMusic(name) is not { } clip)
        {
            WarnUnknown("music", name);
            return;
        }
        var stream = Output.OpenMusic(clip, 0f);
        if (stream is null) return;
        FadeOutCurrent(fade);
        _current = new Voice(stream);
        _current.FadeTo(1f, fade);
        Apply(_current);
    }

    /// <summary>Fades the music out over <paramref name="fade"/> seconds (0: at once).</summary>
    public void StopMusic(float fade = CrossFadeSeconds) => FadeOutCurrent(fade);

    /// <summary>Plays an effect once at the effects volume; nothing when muted.</summary>
    public void PlayEffect(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (Library.FindEffect(name) is not { } clip)
        {
            WarnUnknown("effect", name);
            return;
        }
        var volume = _muted ? 0f : _effectsVolume * clip.Volume;
        if (volume <= 0f) return;
        Output.PlayEffect(clip, volume);
    }

    /// <summary>A button's tap: its own effect, <see cref="ButtonClickEffect"/> when it has none, nothing for an empty name.</summary>
    public void PlayButtonClick(string? effect)
    {
        var name = effect ?? ButtonClickEffect;
        if (!string.IsNullOrEmpty(name)) PlayEffect(name);
    }

    protected internal override void OnEndOfFrame() => Advance(_time.UnscaledDeltaTime);

    /// <summary>Moves the fades on by <paramref name="seconds"/> and feeds the output; the host does this every frame.</summary>
    public void Advance(float seconds)
    {
        var dt = Math.Clamp(seconds, 0f, MaxStep);
        var focusTarget = _focused ? 1f : UnfocusedMusicLevel;
        if (_focusLevel != focusTarget)
            _focusLevel = MoveTowards(_focusLevel, focusTarget, dt * (1f - UnfocusedMusicLevel) / FocusFadeSeconds);
        if (_current is not null)
        {
            _current.Step(dt);
            Apply(_current);
        }
        if (_outgoing is not null)
        {
            _outgoing.Step(dt);
            if (_outgoing.Level <= 0f)
            {
                _outgoing.Stream.Dispose();
                _outgoing = null;
            }
            else Apply(_outgoing);
        }
        Output.Update();
    }

    /// <summary>Stops and frees the music at once (the host shuts down).</summary>
    public void Shutdown()
    {
        _outgoing?.Stream.Dispose();
        _current?.Stream.Dispose();
        _outgoing = null;
        _current = null;
    }

    private void FadeOutCurrent(float fade)
    {
        if (_current is null) return;
        _outgoing?.Stream.Dispose();
        _outgoing = _current;
        _current = null;
        if (fade <= 0f)
        {
            _outgoing.Stream.Dispose();
            _outgoing = null;
            return;
        }
        _outgoing.FadeTo(0f, fade);
    }

    private void Apply(Voice voice)
    {
        // Equal power: the two tracks of a cross-fade keep the loudness steady through the middle.
        var volume = MathF.Sqrt(voice.Level) * voice.Clip.Volume * MusicLevel;
        if (MathF.Abs(volume - voice.Sent) < 1e-4f) return;
        voice.Sent = volume;
        voice.Stream.SetVolume(volume);
    }

    private void WarnUnknown(string kind, string name)
    {
        // Before the game's audio content is in place, nothing is known and nothing is worth a warning.
        if (Library.IsEmpty || !_warned.Add(kind + ":" + name)) return;
        _log.Warning($"Audio: no {kind} named '{name}' in {Library.Source}; nothing plays.");
    }

    private static float Clamp01(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    private static float MoveTowards(float value, float target, float step) =>
        value < target ? MathF.Min(value + step, target) : MathF.Max(value - step, target);

    private sealed class Voice(IMusicStream stream)
    {
        public IMusicStream Stream { get; } = stream;

        public AudioClip Clip => Stream.Clip;

        /// <summary>Fade position, 0 silent to 1 full.</summary>
        public float Level { get; private set; }

        public float Sent { get; set; } = -1f;

        private float _target;
        private float _rate;

        public void FadeTo(float target, float seconds)
        {
            _target = target;
            if (seconds <= 0f)
            {
                Level = target;
                _rate = 0f;
            }
            else _rate = 1f / seconds;
        }

        public void Step(float dt)
        {
            if (Level != _target) Level = MoveTowards(Level, _target, _rate * dt);
        }
    }
}
