

namespace Plotline.Game.Story.Commands;

/// <summary>How a phrase shows its speaker's portrait.</summary>
public enum PortraitType
{
    /// <summary>Full portrait at the side of the screen.</summary>
    Standart = 0,

    /// <summary>Portrait inside the circle frame near the bubble.</summary>
    Circle = 1,

    /// <summary>No portrait.</summary>
    None = 2,
}
