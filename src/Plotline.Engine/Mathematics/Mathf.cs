/*
 * Pure float helpers; Lerp extrapolates when t lies outside 0 to 1, while InverseLerp clamps its
 * result.
 */
namespace Plotline.Engine.Mathematics;

/// <summary>Small float helpers that System.MathF lacks.</summary>
public static class Mathf
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;
    public static float Lerp(float a, float b, float t) => a + (b - a) * t;
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));
    /// <summary>
    /// The tolerance is 1e-5 up to magnitude 1, then grows with the larger value: 0.01 at 1000.
    /// </summary>
    public static bool Approximately(float a, float b) => MathF.Abs(a - b) <= 1e-5f * MathF.Max(1f, MathF.Max(MathF.Abs(a), MathF.Abs(b)));
}
