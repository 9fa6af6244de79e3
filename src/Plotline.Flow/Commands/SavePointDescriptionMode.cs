namespace Plotline.Flow.Commands;

public enum SavePointDescriptionMode
{
    /// <summary>The local date and time the point was recorded.</summary>
    Timestamp,

    /// <summary>The custom description.</summary>
    Custom,
}
