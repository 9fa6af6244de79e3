/*
 * Checks where the ad settings come from: a JSON file in the data directory, overridden value by
 * value by environment variables. The variables are passed in as a lookup function, so the tests
 * never touch the real environment.
 */
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Game.Platform;

namespace Plotline.Game.Tests.Store;

public sealed class AdsSettingsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Must be the same path that AdsSettings.Load builds from the directory, or the file written
    /// by a test would not be read.
    /// </summary>
    private string FilePath => _host.DataDirectory + AdsSettings.FileName;

    /// <summary>
    /// Each value is decided separately: in the second row the Android id and test mode come from
    /// the environment and the iOS id from the file. Both "yes" and "1" turn test mode on, while
    /// "maybe" is not understood, so the file's false stays and a warning is logged.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, "file-android", "file-ios", false)]
    [InlineData("env-android", null, "yes", "env-android", "file-ios", true)]
    [InlineData("", "env-ios", "1", "file-android", "env-ios", true)]
    [InlineData(null, null, "maybe", "file-android", "file-ios", false)]
    public void The_environment_overrides_the_settings_file(string? android, string? ios, string? testMode, string expectedAndroid, string expectedIos, bool expectedTestMode)
    {
        File.WriteAllText(FilePath, "{\"AndroidGameId\": \"file-android\", \"IOSGameId\": \"file-ios\", \"TestMode\": false}");
        var env = new Dictionary<string, string?>
        {
            [AdsSettings.AndroidGameIdVariable] = android,
            [AdsSettings.IOSGameIdVariable] = ios,
            [AdsSettings.TestModeVariable] = testMode,
        };

        var settings = AdsSettings.Load(_host.DataDirectory, name => env.GetValueOrDefault(name));

        Assert.Equal((expectedAndroid, expectedIos, expectedTestMode), (settings.AndroidGameId, settings.IOSGameId, settings.TestMode));
        // The warning has to name the variable; the understood values and an unset one must log
        // none.
        Assert.Equal(testMode == "maybe" ? 1 : 0, _host.Engine.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains(AdsSettings.TestModeVariable)));
    }

    /// <summary>
    /// Null stands for "not set", which is how the ads manager can tell an absent test mode from
    /// one set to false.
    /// </summary>
    [Fact]
    public void Without_a_file_or_variables_nothing_is_overridden()
    {
        var settings = AdsSettings.Load(_host.DataDirectory, _ => null);

        Assert.Equal((null, null, null), (settings.AndroidGameId, settings.IOSGameId, (bool?)settings.TestMode));
    }

    /// <summary>
    /// Invalid on purpose: the key is unquoted and the object is not closed. Loading must go on
    /// without an id, log one error with the quoted path and leave the text unchanged, so that its
    /// author can repair it.
    /// </summary>
    [Fact]
    public void A_settings_file_that_is_not_JSON_is_reported_and_left_for_its_author()
    {
        const string text = "{ AndroidGameId: 12";
        File.WriteAllText(FilePath, text);

        var settings = AdsSettings.Load(_host.DataDirectory, _ => null);

        Assert.Null(settings.AndroidGameId);
        Assert.Equal(text, File.ReadAllText(FilePath));
        var error = Assert.Single(_host.Engine.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains($"'{FilePath}'", error.Message);
    }
}
