

namespace Plotline.Game.Platform;

public interface IRewardedVideoShowListener
{
    void OnShowFailure(string placementId, RewardedVideoError error, string message);

    void OnShowStart(string placementId);

    void OnShowClick(string placementId);

    /// <summary>The video ended; only <see cref="RewardedVideoCompletionState.Completed"/> earns the reward.</summary>
    void OnShowComplete(string placementId, RewardedVideoCompletionState completionState);
}
