

/*
 * Gives each failure a fixed number, so reordering the names changes no value.
 */
namespace Plotline.Game.Platform;

/// <summary>Why a rewarded-video request failed.</summary>
public enum RewardedVideoError
{
    Unknown = 0,
    InvalidArgument = 1,
    NotInitialized = 2,
    NoFill = 3,
    NotReady = 4,
    AlreadyShowing = 5,
    VideoPlayerError = 6,
    Timeout = 7,
}
