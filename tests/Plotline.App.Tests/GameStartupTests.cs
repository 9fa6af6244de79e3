using System.Text.Json.Nodes;
using Plotline.App.Authoring;
using Plotline.App.Options;
using Plotline.Engine.Hosting;
using Plotline.Game.Analytics;
using Plotline.Game.Localization;
using Plotline.Game.Tools;
using Plotline.Game.Wardrobe;

namespace Plotline.App.Tests;

public sealed class GameStartupTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "plotline-startup-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter _out = new();
    private readonly StringWriter _err = new();

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void Start_up_sets_the_language_and_keeps_the_analytics_manager_alive_across_scene_loads()
    {
        using var host = new HeadlessHost(Path.Combine(_dir, "data"));
        GameStartup.Prepare(host.Engine, new AppOptions { Language = "Russian" });
        host.LoadScene("first", _ => { });
        host.LoadScene("second", _ => { });
        host.StepFrames(2);

        Assert.Equal("Russian", LocalizationManager.SystemLanguage);
        var manager = Assert.Single(host.Engine.FindAll<AnalyticsManager>());
        Assert.Same(host.Engine.Scenes.Persistent, manager.SceneObject.Scene);
        // The catalogue was pointed at the content folder; its pictures wait until first asked for.
        Assert.NotEmpty(OutfitRepository.Wardrobe);
    }

    [Fact]
    public void A_headless_run_writes_the_analytics_counters_when_it_ends()
    {
        var data = Path.Combine(_dir, "data");
        var code = new App(new AppOptions { Headless = true, Frames = 3, DataDirectory = data }, _out, _err, _ => null).Run();

        Assert.Equal(App.ExitOk, code);
        Assert.True(File.Exists(data + AnalyticsManager.FileName));
        Assert.Null(EngineHost.CurrentOrNull);
    }

    [Fact]
    public void The_wardrobe_hash_tool_rewrites_stale_hashes_and_lists_the_files()
    {
        Directory.CreateDirectory(_dir);
        var stale = Path.Combine(_dir, "top_a.json");
        var fresh = Path.Combine(_dir, "top_b.json");
        File.WriteAllText(stale, Item("top_a", 1));
        File.WriteAllText(fresh, Item("top_b", HashGenerator.Hash("top_b")));

        Assert.Equal(App.ExitOk, WardrobeHashTool.Run(_out, _err, _dir));

        Assert.Equal(HashGenerator.Hash("top_a"), JsonNode.Parse(File.ReadAllText(stale))!["UintHash"]!.GetValue<uint>());
        Assert.Contains("rewrote " + stale, _out.ToString());
        Assert.DoesNotContain(fresh, _out.ToString());
        Assert.Equal("", _err.ToString());
    }

    [Fact]
    public void The_wardrobe_hash_tool_reports_a_broken_file_and_writes_nothing()
    {
        Directory.CreateDirectory(_dir);
        var good = Path.Combine(_dir, "a_good.json");
        File.WriteAllText(good, Item("a_good", 1));
        File.WriteAllText(Path.Combine(_dir, "b_broken.json"), "{ not json");

        Assert.Equal(App.ExitFailed, WardrobeHashTool.Run(_out, _err, _dir));

        Assert.Contains("b_broken.json", _err.ToString());
        Assert.Equal(1u, JsonNode.Parse(File.ReadAllText(good))!["UintHash"]!.GetValue<uint>());
        Assert.Equal(App.ExitFailed, WardrobeHashTool.Run(_out, _err, Path.Combine(_dir, "missing")));
    }

    private static string Item(string sprite, uint hash) =>
        $$"""{"Type": 1, "Sprite": "{{sprite}}", "Icon": "{{sprite}}_icon", "IsDefault": false, "UintHash": {{hash}}, "Hairstyle": 0, "Price": {"Value": 5}, "Purchased": false, "IncompatibleItems": []}""";
}
