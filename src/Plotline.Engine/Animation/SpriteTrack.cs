namespace Plotline.Engine.Animation;

/// <summary>Sprite frames for the sprite graphic of the object at <see cref="Path"/>, sorted by time.</summary>
public sealed class SpriteTrack
{
    private readonly List<SpriteKeyframe> _keys = new();

    public SpriteTrack(string path) => Path = path;

    public string Path { get; }

    public IReadOnlyList<SpriteKeyframe> Keys => _keys;

    public float EndTime => _keys.Count == 0 ? 0f : _keys[^1].Time;

    public SpriteTrack AddKey(float time, Rendering.Sprite? sprite)
    {
        if (time < 0f || float.IsNaN(time)) throw new ArgumentOutOfRangeException(nameof(time), $"Key times start at 0, got {time}.");
        var i = _keys.FindIndex(k => k.Time >= time);
        if (i < 0) _keys.Add(new SpriteKeyframe(time, sprite));
        else if (_keys[i].Time == time) _keys[i] = new SpriteKeyframe(time, sprite);
        else _keys.Insert(i, new SpriteKeyframe(time, sprite));
        return this;
    }

    /// <summary>The sprite of the last key at or before the time (the first key's before it).</summary>
    public Rendering.Sprite? Evaluate(float time)
    {
        var n = _keys.Count;
        if (n == 0) return null;
        int lo = 0, hi = n - 1;
        if (time < _keys[0].Time) return _keys[0].Sprite;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) >> 1;
            if (_keys[mid].Time <= time) lo = mid;
            else hi = mid - 1;
        }
        return _keys[lo].Sprite;
    }
}
