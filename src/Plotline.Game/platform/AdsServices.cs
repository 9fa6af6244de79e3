using Plotline.Engine.Hosting;
using Plotline.Engine.Timing;

namespace Plotline.Game.Platform;

/// <summary>
/// The rewarded-video service and its settings, as the ads manager uses them. The app (or a test) may set
/// <see cref="Current"/> before the manager starts; otherwise the manager creates the desktop service over
/// the data directory's settings.
/// </summary>
public sealed class AdsServices
{
    static AdsServices()
    {
        EngineHost.RegisterStaticReset(static () => Current = null);
    }

    public AdsServices(IRewardedVideoService service, AdsSettings settings)
    {
        Service = service;
        Settings = settings;
    }

    public static AdsServices? Current { get; set; }

    public IRewardedVideoService Service { get; }

    public AdsSettings Settings { get; }

    public static AdsServices CreateDefault(string dataDirectory, GameTime time) =>
        new(new DesktopRewardedVideoService(time), AdsSettings.Load(dataDirectory));
}
