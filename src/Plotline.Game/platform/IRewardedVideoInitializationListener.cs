

/*
 * Receives the answer to a rewarded-video service's Initialize, delivered later from Pump.
 */
namespace Plotline.Game.Platform;

public interface IRewardedVideoInitializationListener
{
    void OnInitializationComplete();

    void OnInitializationFailed(RewardedVideoError error, string message);
}
