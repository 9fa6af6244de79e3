/*
 * Drives a five-second desktop rewarded video through the real AdsManager and StoreManager and
 * checks when diamonds are paid. The constructor installs the service as AdsServices.Current and
 * builds a scene with the manager and the wallet; the tests then step the headless host's frame
 * loop. A show request goes from the wallet's ShowAds to _video, and its outcome comes back as 20
 * more diamonds, an unchanged balance or a warning in the engine log. A test that needs a ready
 * video calls StepUntilLoaded first, since loading takes some frames.
 */
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Engine.Scenes;
using Plotline.Game.Platform;
using Plotline.Game.Store;

namespace Plotline.Game.Tests.Store;

/// <summary>The desktop service driven by the real ads manager and wallet over the frame loop.</summary>
public sealed class DesktopRewardedVideoTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly DesktopRewardedVideoService _video;
    private readonly StoreManager _wallet;

    public DesktopRewardedVideoTests()
    {
        _video = new DesktopRewardedVideoService(_host.Engine.Time, videoSeconds: 5f);
        AdsServices.Current = new AdsServices(_video, new AdsSettings());
        StoreManager? wallet = null;
        _host.LoadScene("Store", _ =>
        {
            new SceneObject("Ads").AddComponent<AdsManager>().AndroidGameId = "1234567";
            wallet = new SceneObject("Wallet").AddComponent<StoreManager>();
        });
        // The builder has run by the time LoadScene returns, so the captured local is set and can
        // go into the readonly field.
        _wallet = wallet!;
    }

    public void Dispose() => _host.Dispose();

    private List<string> Warnings => _host.Engine.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();

    private void StepUntilLoaded() => _host.StepUntil(() => _video.IsLoaded(AdsManager.AndroidAdUnitId), maxFrames: 5);

    [Fact]
    public void A_video_runs_its_length_in_unscaled_time_then_pays_20_and_the_unit_is_loaded_again()
    {
        StepUntilLoaded();
        _host.Engine.Time.TimeScale = 0f; // a paused game still plays the video

        _wallet.ShowAds();
        _host.StepFrames();
        Assert.True(_video.IsShowing);
        // The frames so far plus 4.9 s stay under the 5 s length; the 0.2 s below carries the
        // video past its end, and 60 becomes 80.
        _host.StepSeconds(4.9f);
        Assert.True(_video.IsShowing);
        Assert.Equal(60u, _wallet.Diamonds.Value);

        _host.StepSeconds(0.2f);
        Assert.False(_video.IsShowing);
        Assert.Equal(80u, _wallet.Diamonds.Value);
        StepUntilLoaded();
    }

    [Fact]
    public void Closing_early_counts_as_skipped_and_the_same_video_can_be_shown_again()
    {
        StepUntilLoaded();
        _wallet.ShowAds();
        _host.StepFrames();
        _host.StepSeconds(2f);

        _video.Close();
        // Twice the video's length: a video still running would have ended and paid by now.
        _host.StepSeconds(10f);

        Assert.False(_video.IsShowing);
        Assert.Equal(60u, _wallet.Diamonds.Value);
        Assert.True(_video.IsLoaded(AdsManager.AndroidAdUnitId));

        _wallet.ShowAds();
        _host.StepSeconds(6f);
        Assert.Equal(80u, _wallet.Diamonds.Value);
    }

    [Fact]
    public void Showing_before_a_video_is_loaded_or_while_one_plays_is_reported_as_a_failure()
    {
        _wallet.ShowAds(); // in the first frame: initialisation has not even answered
        _host.StepFrames();
        Assert.Equal(["AdsShowFailure NotReady no video loaded for Rewarded_Android"], Warnings);

        StepUntilLoaded();
        _wallet.ShowAds();
        _host.StepFrames();
        _wallet.ShowAds();
        _host.StepFrames();
        // The NotReady warning is still in the log, so the newest entry is the one to compare.
        Assert.Equal("AdsShowFailure AlreadyShowing another video is showing", Warnings[^1]);

        _host.StepSeconds(5f);
        Assert.Equal(80u, _wallet.Diamonds.Value); // one video, one reward
    }
}
