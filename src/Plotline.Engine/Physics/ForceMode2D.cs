namespace Plotline.Engine.Physics;

public enum ForceMode2D
{
    /// <summary>Acts over the next physics step (mass × acceleration).</summary>
    Force,

    /// <summary>Changes the velocity at once by impulse ÷ mass.</summary>
    Impulse,
}
