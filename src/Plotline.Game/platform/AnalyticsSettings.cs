using Plotline.Engine.Logging;
using Plotline.Game.Foundation.Serialization;

namespace Plotline.Game.Platform;

/// <summary>
/// Where the product-analytics service sends its events and the key it sends them with. Read from
/// "analytics_settings.json" in the data directory ({"ServerUrl": …, "ApiKey": …}); the environment
/// variables override the file. Never written by the game, and the key is never printed.
/// </summary>
public sealed class AnalyticsSettings
{
    public const string FileName = "/analytics_settings.json";
    public const string ServerUrlVariable = "PLOTLINE_ANALYTICS_SERVER_URL";
    public const string ApiKeyVariable = "PLOTLINE_ANALYTICS_API_KEY";

    public string? ServerUrl;
    public string? ApiKey;

    /// <summary>Settings from the data directory's file and the environment (tests pass their own lookup).</summary>
    public static AnalyticsSettings Load(string dataDirectory, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var settings = new AnalyticsSettings();
        var path = dataDirectory + FileName;
        try
        {
            var (found, fromFile) = SaveLoadManager.LoadJson<AnalyticsSettings>(path);
            if (found) settings = fromFile;
        }
        catch (JsonFileException e)
        {
            // A hand-edited file; leave it for its author to fix.
            Log.Error($"Analytics settings '{path}' cannot be used (the file {e.Reason.TrimEnd('.')}); the product-analytics events are only recorded.");
        }
        if (environment(ServerUrlVariable) is { Length: > 0 } url) settings.ServerUrl = url;
        if (environment(ApiKeyVariable) is { Length: > 0 } key) settings.ApiKey = key;
        return settings;
    }

    /// <summary>True for 32 lowercase hexadecimal characters.</summary>
    public static bool IsWellFormedApiKey(string? key) =>
        key is { Length: 32 } && key.All(static c => c is >= '0' and <= '9' or >= 'a' and <= 'f');

    public override string ToString() => $"server {ServerUrl ?? "none"}, API key {(string.IsNullOrEmpty(ApiKey) ? "not set" : "set")}";
}
