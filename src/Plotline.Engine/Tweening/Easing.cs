namespace Plotline.Engine.Tweening;

public static class Easing
{
    /// <summary>Maps linear progress 0..1 to eased progress.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : -1f + (4f - 2f * t) * t;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { var u = t - 1f; return u * u * u + 1f; }
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : (t - 1f) * (2f * t - 2f) * (2f * t - 2f) + 1f;
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.OutBack:
            {
                const float c1 = 1.70158f;
                const float c3 = c1 + 1f;
                var u = t - 1f;
                return 1f + c3 * u * u * u + c1 * u * u;
            }
            default: return t;
        }
    }

    /// <summary>
    /// Offset factor of a punch at progress t: a jolt to the full punch that swings back and forth
    /// with decreasing amplitude and settles at 0. <paramref name="vibrato"/> is the number of swings;
    /// <paramref name="elasticity"/> 0..1 is how far each swing overshoots the rest position.
    /// </summary>
    public static float Punch(float t, int vibrato, float elasticity)
    {
        if (t <= 0f || t >= 1f) return 0f;
        var swings = Math.Max(1, vibrato);
        var decay = 1f - t;
        var phase = t * swings * MathF.PI;
        var s = MathF.Sin(phase);
        if (s < 0f) s *= Math.Clamp(elasticity, 0f, 1f);
        return s * decay;
    }
}
