/*
 * Runs the video overlay with the real ads manager, wallet and input, on a service whose videos
 * last 5 s. The constructor installs the service, loads a scene with an ads manager and waits
 * until a video is loaded, so each test can call ShowAds at once. Tests then step time and compare
 * the countdown, the wallet's diamonds and the taps counted by a button placed under the overlay's
 * close button.
 */
using System.Numerics;
using Plotline.Engine.Hosting;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;
using Plotline.Game.Platform;
using Plotline.Game.Store;

namespace Plotline.Game.Tests.Store;

/// <summary>The desktop video overlay over the real ads manager, wallet and UI input.</summary>
public sealed class AdOverlayTests : IDisposable
{
    // Canvas position of the close button (its rect sits at (430, 850) from the canvas centre).
    private static readonly Vector2 CloseAt = new(540 + 430, 960 + 850);

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "plotline-adoverlay-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;
    private readonly DesktopRewardedVideoService _video;
    private StoreManager _wallet = null!;
    private int _taps;

    public AdOverlayTests()
    {
        _host = new HeadlessHost(_dir);
        _video = new DesktopRewardedVideoService(_host.Engine.Time, videoSeconds: 5f);
        // Has to be installed before the scene is loaded, because the ads manager initialises the
        // service when it wakes.
        AdsServices.Current = new AdsServices(_video, new AdsSettings());
        LoadStoreScene(withAds: true);
        // Loading takes some frames; a video requested earlier would not be ready to play.
        _host.StepUntil(() => _video.IsLoaded(AdsManager.AndroidAdUnitId), maxFrames: 5);
    }

    public void Dispose()
    {
        _host.Dispose();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Looked up anew on each use. Single throws when there is no overlay or more than one, so each
    /// access also checks that exactly one exists.
    /// </summary>
    private AdOverlay Overlay => _host.Engine.FindAll<AdOverlay>().Single();

    // A screen with a button under the close button's spot, to see whether taps get through the overlay.
    private void LoadStoreScene(bool withAds)
    {
        // Each load replaces _wallet with the new scene's wallet, while _taps keeps counting
        // across loads.
        _host.LoadScene(_ =>
        {
            if (withAds) new SceneObject("Ads").AddComponent<AdsManager>();
            _wallet = new SceneObject("Wallet").AddComponent<StoreManager>();
            var canvas = Canvas.Create("Screen");
            UiFactory.CreateButton(canvas.Transform, "Under", "", new Vector2(430, 850), new Vector2(200, 200)).OnClick.AddListener(() => _taps++);
        });
        _host.StepFrames();
    }

    [Fact]
    public void The_overlay_shows_while_a_video_plays_counts_down_and_pays_20_at_the_end()
    {
        Assert.False(Overlay.IsVisible);
        Assert.Same(_video, Overlay.Service);

        _wallet.ShowAds();
        // Gives the request a moment to start the video and the overlay to pick it up before its
        // text is read.
        _host.StepFrames(2);
        Assert.True(Overlay.IsVisible);
        Assert.Equal("Reward in <b>5</b> s", Overlay.CountdownText);

        // The countdown rounds up: after about 1.5 s some 3.5 s remain and it reads 4, and after
        // about 4.1 s the remaining 0.9 s reads 1.
        _host.StepSeconds(1.5f);
        Assert.Equal("Reward in <b>4</b> s", Overlay.CountdownText);
        _host.StepSeconds(2.6f);
        Assert.Equal("Reward in <b>1</b> s", Overlay.CountdownText);
        // Still the starting balance: the 20 diamonds come when the video ends, not while it
        // plays.
        Assert.Equal(60u, _wallet.Diamonds.Value);

        _host.StepSeconds(1f);
        Assert.False(Overlay.IsVisible);
        Assert.Equal(80u, _wallet.Diamonds.Value);
        Assert.Equal(0, _taps);
    }

    [Fact]
    public void Tapping_close_skips_the_video_pays_nothing_and_does_not_reach_the_screen_below()
    {
        _wallet.ShowAds();
        _host.StepFrames(2);
        _host.StepSeconds(2f);

        _host.Tap(CloseAt);
        _host.StepFrames(2);

        Assert.False(_video.IsShowing);
        Assert.False(Overlay.IsVisible);
        Assert.Equal(0, _taps);
        // 6 s is longer than the whole video, so a reward that was merely delayed by the skip
        // would show up here.
        _host.StepSeconds(6f);
        Assert.Equal(60u, _wallet.Diamonds.Value);

        // the same video can be watched again, from the counter at 5
        _wallet.ShowAds();
        _host.StepFrames(2);
        Assert.Equal("Reward in <b>5</b> s", Overlay.CountdownText);
        _host.StepSeconds(5.1f);
        Assert.Equal(80u, _wallet.Diamonds.Value);

        // with the overlay gone, the tap reaches the screen again
        _host.Tap(CloseAt);
        Assert.Equal(1, _taps);
    }

    [Fact]
    public void The_overlay_survives_scene_loads_with_the_ads_manager()
    {
        // The first load has no ads manager of its own, so the overlay must have outlived its
        // scene. The second brings another manager, which must not add a second overlay or canvas.
        LoadStoreScene(withAds: false);
        LoadStoreScene(withAds: true); // a second manager stays idle and adds no overlay
        Assert.Single(_host.Engine.FindAll<AdOverlay>());
        Assert.Single(_host.Engine.FindAll<Canvas>(), c => c.SortingOrder == AdOverlay.SortingOrder);

        _wallet.ShowAds();
        _host.StepFrames(2);
        Assert.True(Overlay.IsVisible);
        _host.StepSeconds(5.1f);
        Assert.Equal(80u, _wallet.Diamonds.Value);
    }
}
