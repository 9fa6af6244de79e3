namespace Plotline.Flow.Characters;

/// <summary>Where a moving portrait starts, relative to its target.</summary>
public enum PositionOffset
{
    None = 0,
    OffsetLeft = 1,
    OffsetRight = 2,
}
