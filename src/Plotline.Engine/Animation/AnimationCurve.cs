/*
 * Holds keys in strictly rising time order and works out the value at any time between them.
 * AddKey keeps that order on every insert, and EndTime and the binary search in Evaluate depend on
 * it.
 */
namespace Plotline.Engine.Animation;

/// <summary>Keyframes sorted by time; before the first key the first value holds, after the last the last.</summary>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> _keys = new();

    public AnimationCurve(CurveInterpolation interpolation = CurveInterpolation.Linear) => Interpolation = interpolation;

    public AnimationCurve(IEnumerable<Keyframe> keys, CurveInterpolation interpolation = CurveInterpolation.Linear) : this(interpolation)
    {
        foreach (var k in keys) AddKey(k.Time, k.Value);
    }

    public CurveInterpolation Interpolation { get; set; }

    public IReadOnlyList<Keyframe> Keys => _keys;

    public float EndTime => _keys.Count == 0 ? 0f : _keys[^1].Time;

    /// <summary>Adds a key, replacing one at the same time.</summary>
    public AnimationCurve AddKey(float time, float value)
    {
        // NaN compares false with everything, so it would be appended at the end and break the
        // order.
        if (time < 0f || float.IsNaN(time)) throw new ArgumentOutOfRangeException(nameof(time), $"Key times start at 0, got {time}.");
        var i = _keys.FindIndex(k => k.Time >= time);
        if (i < 0) _keys.Add(new Keyframe(time, value));
        else if (_keys[i].Time == time) _keys[i] = new Keyframe(time, value);
        else _keys.Insert(i, new Keyframe(time, value));
        return this;
    }

    public float Evaluate(float time)
    {
        var n = _keys.Count;
        if (n == 0) return 0f;
        if (time <= _keys[0].Time) return _keys[0].Value;
        if (time >= _keys[n - 1].Time) return _keys[n - 1].Value;
        // Binary search for the segment holding the time.
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        // The time now lies between keys lo and hi. With keys (0, 0), (1, 10) and (3, 30), time 2
        // gives lo = 1 and t = 0.5, so linear returns 20 and constant returns 10.
        var a = _keys[lo];
        var b = _keys[hi];
        if (Interpolation == CurveInterpolation.Constant) return a.Value;
        var t = (time - a.Time) / (b.Time - a.Time);
        // Eases in and out: t = 0.25 becomes 0.15625, while 0, 0.5 and 1 stay as they are.
        if (Interpolation == CurveInterpolation.Smooth) t = t * t * (3f - 2f * t);
        return a.Value + (b.Value - a.Value) * t;
    }
}
