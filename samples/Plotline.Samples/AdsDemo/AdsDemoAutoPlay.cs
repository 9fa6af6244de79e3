using System.Globalization;
using Plotline.Engine.Logging;
using Plotline.Game.Foundation.Tools;
using Plotline.Game.Store;

namespace Plotline.Samples.AdsDemo;

/// <summary>
/// For screenshots and smoke runs: when <see cref="Variable"/> holds a frame count, starts one rewarded video
/// after that many frames, as if the player had tapped "Watch video".
/// </summary>
public sealed class AdsDemoAutoPlay : BaseBehaviour
{
    public const string Variable = "PLOTLINE_ADS_DEMO_AUTOPLAY";

    private int _framesLeft = -1;

    protected override void Start()
    {
        var text = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrEmpty(text)) return;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var frames) && frames >= 0) _framesLeft = frames;
        else Log.Warning($"{Variable} must be a number of frames, e.g. 20; got '{text}'");
    }

    protected override void Update()
    {
        if (_framesLeft < 0) return;
        if (_framesLeft-- > 0) return;
        Log.Info("Ads demo: starting a video");
        StoreManager.Instance.ShowAds();
    }
}
