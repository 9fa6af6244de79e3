using Plotline.Engine.Logging;
using Plotline.Game.Foundation.Serialization;

namespace Plotline.Game.Platform;

/// <summary>
/// Game ids and test mode of the rewarded-video service, overriding the values authored on the ads manager.
/// Read from "ads_settings.json" in the data directory ({"AndroidGameId": …, "IOSGameId": …, "TestMode": …});
/// the environment variables override the file. Unset entries keep the authored values. Never written by the game.
/// </summary>
public sealed class AdsSettings
{
    public const string FileName = "/ads_settings.json";
    public const string AndroidGameIdVariable = "PLOTLINE_ADS_ANDROID_GAME_ID";
    public const string IOSGameIdVariable = "PLOTLINE_ADS_IOS_GAME_ID";
    public const string TestModeVariable = "PLOTLINE_ADS_TEST_MODE";

    public string? AndroidGameId;
    public string? IOSGameId;
    public bool? TestMode;

    /// <summary>Settings from the data directory's file and the environment (tests pass their own lookup).</summary>
    public static AdsSettings Load(string dataDirectory, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var settings = new AdsSettings();
        var path = dataDirectory + FileName;
        try
        {
            var (found, fromFile) = SaveLoadManager.LoadJson<AdsSettings>(path);
            if (found) settings = fromFile;
        }
        catch (JsonFileException e)
        {
            // Hand-written and never rewritten by the game, so it stays where it is for its author to fix.
            Log.Error($"Ads settings '{path}' cannot be used (the file {e.Reason.TrimEnd('.')}); using the authored game ids and test mode.");
        }
        if (environment(AndroidGameIdVariable) is { Length: > 0 } android) settings.AndroidGameId = android;
        if (environment(IOSGameIdVariable) is { Length: > 0 } ios) settings.IOSGameId = ios;
        if (environment(TestModeVariable) is { Length: > 0 } testMode)
        {
            if (TryParseFlag(testMode, out var flag)) settings.TestMode = flag;
            else Log.Warning($"{TestModeVariable}='{testMode}' is neither true/false nor 1/0; ignored.");
        }
        return settings;
    }

    private static bool TryParseFlag(string text, out bool flag)
    {
        switch (text.Trim().ToLowerInvariant())
        {
            case "1" or "true" or "yes" or "on":
                flag = true;
                return true;
            case "0" or "false" or "no" or "off":
                flag = false;
                return true;
            default:
                flag = false;
                return false;
        }
    }
}
