namespace Plotline.Engine.Animation;

public enum CurveInterpolation
{
    Linear,

    /// <summary>Holds each key's value until the next key.</summary>
    Constant,

    /// <summary>Eases in and out between keys (smoothstep).</summary>
    Smooth,
}
