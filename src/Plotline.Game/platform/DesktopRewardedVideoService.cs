using System.Globalization;
using Plotline.Engine.Logging;
using Plotline.Engine.Timing;

namespace Plotline.Game.Platform;

/// <summary>
/// The rewarded-video service of the desktop build: nothing is downloaded; a "video" is a countdown of
/// <see cref="VideoSeconds"/> of unscaled time that ends watched to the end, or skipped when
/// <see cref="Close"/> is called first. The overlay reads <see cref="IsShowing"/> and
/// <see cref="SecondsLeft"/> to draw it. Every answer comes from <see cref="Pump"/>, a frame after the request.
/// A completed video uses up its unit (load again); a skipped one stays loaded.
/// </summary>
public sealed class DesktopRewardedVideoService : IRewardedVideoService
{
    public const float DefaultVideoSeconds = 5f;

    private readonly GameTime _time;
    private readonly List<Action> _due = new();
    private readonly HashSet<string> _loaded = new();
    private bool _initialized;
    private string? _showingUnit;
    private IRewardedVideoShowListener? _showListener;
    private float _endsAt;

    public DesktopRewardedVideoService(GameTime time, float videoSeconds = DefaultVideoSeconds)
    {
        if (videoSeconds <= 0f) throw new ArgumentOutOfRangeException(nameof(videoSeconds), "A video needs a positive length in seconds, e.g. 5.");
        _time = time;
        VideoSeconds = videoSeconds;
    }

    public float VideoSeconds { get; }

    public bool TestMode { get; private set; }

    public bool IsShowing => _showingUnit is not null;

    public string? ShowingAdUnit => _showingUnit;

    public float SecondsLeft => _showingUnit is null ? 0f : MathF.Max(0f, _endsAt - _time.UnscaledTime);

    public bool IsLoaded(string adUnitId) => _loaded.Contains(adUnitId);

    public void Initialize(string gameId, bool testMode, IRewardedVideoInitializationListener listener)
    {
        TestMode = testMode;
        if (string.IsNullOrEmpty(gameId)) Log.Warning("Rewarded videos: no game id set");
        Log.Info($"Rewarded videos: desktop service for game id '{gameId}'{(testMode ? ", test mode" : "")}");
        _due.Add(() =>
        {
            _initialized = true;
            listener.OnInitializationComplete();
        });
    }

    public void Load(string adUnitId, IRewardedVideoLoadListener listener) => _due.Add(() =>
    {
        if (!_initialized)
        {
            listener.OnAdFailedToLoad(adUnitId, RewardedVideoError.NotInitialized, "the service is not initialised");
            return;
        }
        if (string.IsNullOrEmpty(adUnitId))
        {
            listener.OnAdFailedToLoad(adUnitId, RewardedVideoError.InvalidArgument, "no ad unit id");
            return;
        }
        _loaded.Add(adUnitId);
        listener.OnAdLoaded(adUnitId);
    });

    public void Show(string adUnitId, IRewardedVideoShowListener listener) => _due.Add(() =>
    {
        if (!_initialized)
        {
            listener.OnShowFailure(adUnitId, RewardedVideoError.NotInitialized, "the service is not initialised");
            return;
        }
        if (_showingUnit is not null)
        {
            listener.OnShowFailure(adUnitId, RewardedVideoError.AlreadyShowing, "another video is showing");
            return;
        }
        if (!_loaded.Contains(adUnitId))
        {
            listener.OnShowFailure(adUnitId, RewardedVideoError.NotReady, "no video loaded for " + adUnitId);
            return;
        }
        _showingUnit = adUnitId;
        _showListener = listener;
        _endsAt = _time.UnscaledTime + VideoSeconds;
        Log.Info($"Rewarded videos: showing {adUnitId} for {VideoSeconds.ToString(CultureInfo.InvariantCulture)} s");
        listener.OnShowStart(adUnitId);
    });

    /// <summary>The player closes the video before its end: it is reported as skipped.</summary>
    public void Close()
    {
        if (_showingUnit is not { } unit) return;
        var listener = _showListener!;
        EndShow();
        Log.Info($"Rewarded videos: {unit} closed early");
        _due.Add(() => listener.OnShowComplete(unit, RewardedVideoCompletionState.Skipped));
    }

    public void Pump()
    {
        if (_due.Count > 0)
        {
            // Answers may queue further answers; those wait for the next frame.
            var due = _due.ToArray();
            _due.Clear();
            foreach (var answer in due) answer();
        }
        if (_showingUnit is { } unit && _time.UnscaledTime >= _endsAt - 1e-6f)
        {
            var listener = _showListener!;
            EndShow();
            _loaded.Remove(unit);
            Log.Info($"Rewarded videos: {unit} watched to the end");
            listener.OnShowComplete(unit, RewardedVideoCompletionState.Completed);
        }
    }

    private void EndShow()
    {
        _showingUnit = null;
        _showListener = null;
    }
}
