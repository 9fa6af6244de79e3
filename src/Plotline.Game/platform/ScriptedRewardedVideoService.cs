

namespace Plotline.Game.Platform;

/// <summary>
/// A rewarded-video service for tests: it records each request in <see cref="Calls"/> ("initialize id
/// test=True", "load unit", "show unit") and answers only when the test says so, through the listener of
/// the latest matching request.
/// </summary>
public sealed class ScriptedRewardedVideoService : IRewardedVideoService
{
    private IRewardedVideoInitializationListener? _initListener;
    private IRewardedVideoLoadListener? _loadListener;
    private IRewardedVideoShowListener? _showListener;
    private string? _loadUnit;
    private string? _showUnit;

    public List<string> Calls { get; } = new();

    public void Initialize(string gameId, bool testMode, IRewardedVideoInitializationListener listener)
    {
        Calls.Add($"initialize {gameId} test={testMode}");
        _initListener = listener;
    }

    public void Load(string adUnitId, IRewardedVideoLoadListener listener)
    {
        Calls.Add($"load {adUnitId}");
        _loadUnit = adUnitId;
        _loadListener = listener;
    }

    public void Show(string adUnitId, IRewardedVideoShowListener listener)
    {
        Calls.Add($"show {adUnitId}");
        _showUnit = adUnitId;
        _showListener = listener;
    }

    public void Pump()
    {
    }

    public void CompleteInitialization() => Require(_initListener, "Initialize").OnInitializationComplete();

    public void FailInitialization(RewardedVideoError error, string message) => Require(_initListener, "Initialize").OnInitializationFailed(error, message);

    public void FinishLoading() => Require(_loadListener, "Load").OnAdLoaded(_loadUnit!);

    public void FailLoading(RewardedVideoError error, string message) => Require(_loadListener, "Load").OnAdFailedToLoad(_loadUnit!, error, message);

    public void StartShow() => Require(_showListener, "Show").OnShowStart(_showUnit!);

    public void Click() => Require(_showListener, "Show").OnShowClick(_showUnit!);

    /// <summary>Ends the shown video; <paramref name="placementId"/> overrides the unit the show asked for.</summary>
    public void FinishShow(RewardedVideoCompletionState state, string? placementId = null) =>
        Require(_showListener, "Show").OnShowComplete(placementId ?? _showUnit!, state);

    public void FailShow(RewardedVideoError error, string message) => Require(_showListener, "Show").OnShowFailure(_showUnit!, error, message);

    /// <summary>Start and completion of a video watched to the end.</summary>
    public void WatchToEnd()
    {
        StartShow();
        FinishShow(RewardedVideoCompletionState.Completed);
    }

    /// <summary>Start and early close of a video.</summary>
    public void SkipVideo()
    {
        StartShow();
        FinishShow(RewardedVideoCompletionState.Skipped);
    }

    private static T Require<T>(T? listener, string request) where T : class =>
        listener ?? throw new InvalidOperationException($"No {request} request to answer yet: let the game call {request} first (e.g. step a frame or call ShowAds).");
}
