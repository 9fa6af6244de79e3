using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Engine.Scenes;
using Plotline.Game.Foundation;
using Plotline.Game.Foundation.Events;
using Plotline.Game.Foundation.Tools;
using Plotline.Game.Platform;

namespace Plotline.Game.Store;

/// <summary>
/// The bridge to the rewarded-video service: initialise once, keep one ad unit loaded, show it on request
/// and, for a video watched to the end, run the caller's success action, report the reward and load the next.
/// The first manager to wake keeps its root object alive and serves the whole process; a copy in a scene
/// loaded later stays idle and passes its requests to the first.
/// </summary>
public sealed class AdsManager : MonoSingleton<AdsManager>, IRewardedVideoInitializationListener, IRewardedVideoLoadListener, IRewardedVideoShowListener
{
    public const string AndroidAdUnitId = "Rewarded_Android";
    public const string IOSAdUnitId = "Rewarded_iOS";

    private static AdsManager? _primary;

    public string AndroidGameId = "";
    public string IOSGameId = "";
    public bool TestMode = true;

    private string _gameId = "";
    private string _adUnitId = "";
    private bool _isInitialized;
    private Action? _succeedEvent;
    private bool _awaitingCompletion;
    private AdsServices? _services;

    static AdsManager()
    {
        EngineHost.RegisterStaticReset(static () => _primary = null);
    }

    /// <summary>The game id in use once initialised.</summary>
    public string GameId => _gameId;

    public string AdUnitId => _adUnitId;

    private IRewardedVideoService Service => _services!.Service;

    protected override void Awake()
    {
        if (_primary.IsAlive()) return;
        BecomePrimary();
    }

    protected override void Update()
    {
        if (_primary == this) _services?.Service.Pump();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_primary, this)) _primary = null;
    }

    /// <summary>Shows one rewarded video; <paramref name="succeed"/> runs only if it is watched to the end.</summary>
    public void ShowAds(Action? succeed)
    {
        if (_primary.IsAlive() && _primary != this)
        {
            _primary.ShowAds(succeed);
            return;
        }
        if (!_isInitialized) BecomePrimary();
        _succeedEvent = succeed;
        _awaitingCompletion = true;
        Log.Info("ShowAds");
        Service.Show(_adUnitId, this);
    }

    public void OnInitializationComplete()
    {
        Log.Info("Rewarded video service initialisation complete.");
        LoadAd();
    }

    public void OnInitializationFailed(RewardedVideoError error, string message) =>
        Log.Warning($"Rewarded video service initialisation failed: {error} - {message}");

    public void OnAdLoaded(string placementId) => Log.Info("Ads loaded " + placementId);

    public void OnAdFailedToLoad(string placementId, RewardedVideoError error, string message) =>
        Log.Warning($"AdsFailedToLoad {error} {message}");

    public void OnShowFailure(string placementId, RewardedVideoError error, string message) =>
        Log.Warning($"AdsShowFailure {error} {message}");

    public void OnShowStart(string placementId) => EventsManager.AnalyticEventBus.InvokeEvent(AnalyticsEventType.AdsShown);

    public void OnShowClick(string placementId)
    {
    }

    public void OnShowComplete(string placementId, RewardedVideoCompletionState completionState)
    {
        if (placementId != _adUnitId || completionState != RewardedVideoCompletionState.Completed) return;
        // One reward per request: a completion reported twice must not pay twice.
        if (!_awaitingCompletion)
        {
            Log.Warning("Rewarded video completion without a pending ShowAds ignored.");
            return;
        }
        _awaitingCompletion = false;
        Log.Info("Rewarded video completed.");
        _succeedEvent.SafeInvoke();
        EventsManager.AnalyticEventBus.InvokeEvent(AnalyticsEventType.SoftAddAds, (int)GameConstants.DefaultAdsReward);
        LoadAd();
    }

    private void BecomePrimary()
    {
        _primary = this;
        SceneObject.KeepAlive(gameObject);
        if (_isInitialized) return;
        _services = AdsServices.Current ??= AdsServices.CreateDefault(Host.PersistentDataPath, Host.Time);
        // The desktop service has no window of its own: its video is drawn by an overlay that lives with this manager.
        if (_services.Service is DesktopRewardedVideoService desktop) AdOverlay.Attach(gameObject, desktop);
        var settings = _services.Settings;
        _adUnitId = AndroidAdUnitId;
        _gameId = settings.AndroidGameId is { Length: > 0 } id ? id : AndroidGameId;
        Service.Initialize(_gameId, settings.TestMode ?? TestMode, this);
        _isInitialized = true;
    }

    private void LoadAd()
    {
        Log.Info("Loading Ad: " + _adUnitId);
        Service.Load(_adUnitId, this);
    }
}
