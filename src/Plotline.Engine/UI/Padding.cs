namespace Plotline.Engine.UI;

/// <summary>Space a layout group keeps free inside its rect, in canvas units.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public static readonly Padding None = new(0, 0, 0, 0);

    public float Horizontal => Left + Right;

    public float Vertical => Top + Bottom;

    public static Padding All(float value) => new(value, value, value, value);
}
