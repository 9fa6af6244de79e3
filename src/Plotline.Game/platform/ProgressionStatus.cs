

/*
 * Tells a start from its two ends; Start is the default value.
 */
namespace Plotline.Game.Platform;

public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
}
