/*
 * Records initialisation requests as JSON lines and does nothing beyond that: no platform is
 * contacted and no state is kept between calls. Initialize appends through ReportLog, then notes
 * it in the debug log, so two calls leave two lines.
 */
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;

namespace Plotline.Game.Platform;

/// <summary>The social-platform service of this build: its initialisation is recorded in "analytics/social_platform.jsonl".</summary>
public sealed class SocialPlatformService : ISocialPlatformService
{
    public const string LogFileName = "social_platform.jsonl";

    private readonly ReportLog _log;

    public SocialPlatformService(string dataDirectory, IClock clock) =>
        _log = new ReportLog(Path.Combine(dataDirectory, AnalyticsServices.ReportsFolder, LogFileName), clock);

    public string LogPath => _log.Path;

    public void Initialize()
    {
        _log.Append(w => w.WriteString("call", "initialize"));
        Log.Info("Social platform initialised");
    }
}
