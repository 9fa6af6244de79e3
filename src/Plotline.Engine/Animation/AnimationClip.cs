using Plotline.Engine.Rendering;

namespace Plotline.Engine.Animation;

/// <summary>
/// Keyed sprite frames, property curves and events over <see cref="Length"/> seconds. A looping clip
/// starts over at its end; a clip that does not loop holds its last pose.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<SpriteTrack> _spriteTracks = new();
    private readonly List<PropertyTrack> _propertyTracks = new();
    private readonly List<AnimationEvent> _events = new();
    private float? _length;

    public AnimationClip(string name) => Name = name;

    public string Name { get; }

    public bool Loop { get; set; }

    /// <summary>Seconds of one pass: as set, or else the time of the last key or event.</summary>
    public float Length
    {
        get
        {
            if (_length is { } l) return l;
            var end = 0f;
            foreach (var t in _spriteTracks) end = MathF.Max(end, t.EndTime);
            foreach (var t in _propertyTracks) end = MathF.Max(end, t.Curve.EndTime);
            foreach (var e in _events) end = MathF.Max(end, e.Time);
            return end;
        }
        set => _length = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), $"Clip '{Name}' cannot have a negative length.");
    }

    public IReadOnlyList<SpriteTrack> SpriteTracks => _spriteTracks;

    public IReadOnlyList<PropertyTrack> PropertyTracks => _propertyTracks;

    /// <summary>Events sorted by time (events at one time keep the order they were added in).</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>The sprite track for a path, created on first use.</summary>
    public SpriteTrack SpriteTrack(string path = "")
    {
        foreach (var t in _spriteTracks)
            if (t.Path == path) return t;
        var track = new SpriteTrack(path);
        _spriteTracks.Add(track);
        return track;
    }

    /// <summary>Keys the sprites one after another at <paramref name="framesPerSecond"/>; the clip lasts the last frame too.</summary>
    public AnimationClip AddSpriteFrames(string path, IReadOnlyList<Sprite> sprites, float framesPerSecond)
    {
        if (framesPerSecond <= 0f) throw new ArgumentOutOfRangeException(nameof(framesPerSecond), $"Clip '{Name}': frames per second must be positive.");
        var track = SpriteTrack(path);
        for (var i = 0; i < sprites.Count; i++) track.AddKey(i / framesPerSecond, sprites[i]);
        if (_length is null || _length < sprites.Count / framesPerSecond) _length = sprites.Count / framesPerSecond;
        return this;
    }

    public AnimationClip AddCurve(string path, AnimatedProperty property, AnimationCurve curve)
    {
        _propertyTracks.RemoveAll(t => t.Path == path && t.Property == property);
        _propertyTracks.Add(new PropertyTrack(path, property, curve));
        return this;
    }

    public AnimationClip AddCurve(AnimatedProperty property, params Keyframe[] keys) => AddCurve("", property, new AnimationCurve(keys));

    public AnimationClip AddEvent(AnimationEvent animationEvent)
    {
        if (animationEvent.Time < 0f) throw new ArgumentOutOfRangeException(nameof(animationEvent), $"Clip '{Name}': event '{animationEvent.FunctionName}' has a negative time.");
        if (string.IsNullOrWhiteSpace(animationEvent.FunctionName)) throw new ArgumentException($"Clip '{Name}': an event needs a function name.", nameof(animationEvent));
        var i = _events.FindIndex(e => e.Time > animationEvent.Time);
        if (i < 0) _events.Add(animationEvent);
        else _events.Insert(i, animationEvent);
        return this;
    }

    public AnimationClip AddEvent(float time, string functionName) => AddEvent(new AnimationEvent(time, functionName));

    public override string ToString() => $"Clip {Name}";
}
