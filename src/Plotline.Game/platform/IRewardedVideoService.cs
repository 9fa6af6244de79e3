

namespace Plotline.Game.Platform;

/// <summary>
/// A rewarded-video service: initialise once, load an ad unit, show it. Every answer arrives later through
/// the listener given with the request, on the main thread, from <see cref="Pump"/>.
/// </summary>
public interface IRewardedVideoService
{
    void Initialize(string gameId, bool testMode, IRewardedVideoInitializationListener listener);

    void Load(string adUnitId, IRewardedVideoLoadListener listener);

    void Show(string adUnitId, IRewardedVideoShowListener listener);

    /// <summary>Delivers the answers that are due; called once a frame on the main thread.</summary>
    void Pump();
}
