

/*
 * Receives the answer to a Load request, naming the ad unit requested.
 */
namespace Plotline.Game.Platform;

public interface IRewardedVideoLoadListener
{
    void OnAdLoaded(string placementId);

    void OnAdFailedToLoad(string placementId, RewardedVideoError error, string message);
}
