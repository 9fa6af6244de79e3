using Plotline.Engine.Hosting;

namespace Plotline.Game.Platform;

/// <summary>
/// The three analytics platforms and their settings, as the analytics manager uses them. The app (or a
/// test) may set <see cref="Current"/> before the manager starts; otherwise the manager creates the
/// recording services of this build over the data directory.
/// </summary>
public sealed class AnalyticsServices : IDisposable
{
    /// <summary>Folder of the data directory that holds the services' report logs.</summary>
    public const string ReportsFolder = "analytics";

    static AnalyticsServices()
    {
        EngineHost.RegisterStaticReset(static () =>
        {
            Current?.Dispose();
            Current = null;
        });
    }

    public AnalyticsServices(IGameAnalyticsService gameAnalytics, IProductAnalyticsService productAnalytics, ISocialPlatformService socialPlatform, AnalyticsSettings settings)
    {
        GameAnalytics = gameAnalytics;
        ProductAnalytics = productAnalytics;
        SocialPlatform = socialPlatform;
        Settings = settings;
    }

    public static AnalyticsServices? Current { get; set; }

    public IGameAnalyticsService GameAnalytics { get; }

    public IProductAnalyticsService ProductAnalytics { get; }

    public ISocialPlatformService SocialPlatform { get; }

    public AnalyticsSettings Settings { get; }

    public static AnalyticsServices CreateDefault(string dataDirectory, IClock clock) => new(
        new GameAnalyticsService(dataDirectory, clock),
        new ProductAnalyticsService(dataDirectory, clock),
        new SocialPlatformService(dataDirectory, clock),
        AnalyticsSettings.Load(dataDirectory));

    /// <summary>Main-thread housekeeping, once a frame.</summary>
    public void Pump()
    {
        if (ProductAnalytics is ProductAnalyticsService product) product.Pump();
    }

    public void Dispose()
    {
        (GameAnalytics as IDisposable)?.Dispose();
        (ProductAnalytics as IDisposable)?.Dispose();
        (SocialPlatform as IDisposable)?.Dispose();
    }
}
