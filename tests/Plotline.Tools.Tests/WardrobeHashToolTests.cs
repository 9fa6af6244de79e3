/*
 * Runs WardrobeHashTool over a temporary folder of item files and checks its exit code, its two
 * output writers and the hashes left on disk. The tests create the folder themselves, and Dispose
 * removes it if it was made.
 */
using System.Text.Json.Nodes;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Tools.Tests;

public sealed class WardrobeHashToolTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "plotline-hashes-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter _out = new();
    private readonly StringWriter _err = new();

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void The_wardrobe_hash_tool_rewrites_stale_hashes_and_lists_the_files()
    {
        Directory.CreateDirectory(_dir);
        var stale = Path.Combine(_dir, "top_a.json");
        var fresh = Path.Combine(_dir, "top_b.json");
        File.WriteAllText(stale, Item("top_a", 1));
        // Already carries the hash of its sprite name, so the tool should neither rewrite nor
        // mention it.
        File.WriteAllText(fresh, Item("top_b", HashGenerator.Hash("top_b")));

        Assert.Equal(StoryTool.Ok, WardrobeHashTool.Run(_out, _err, _dir));

        Assert.Equal(HashGenerator.Hash("top_a"), JsonNode.Parse(File.ReadAllText(stale))!["UintHash"]!.GetValue<uint>());
        Assert.Contains("rewrote " + stale, _out.ToString());
        Assert.DoesNotContain(fresh, _out.ToString());
        Assert.Equal("", _err.ToString());
    }

    [Fact]
    public void The_wardrobe_hash_tool_reports_a_broken_file_and_writes_nothing()
    {
        Directory.CreateDirectory(_dir);
        // Its stale hash would normally be rewritten, and its name sorts before the broken file's.
        // A tool that saved while still reading in that order would change it, so the 1 surviving
        // below shows that nothing was written.
        var good = Path.Combine(_dir, "a_good.json");
        File.WriteAllText(good, Item("a_good", 1));
        File.WriteAllText(Path.Combine(_dir, "b_broken.json"), "{ not json");

        Assert.Equal(StoryTool.ContentErrors, WardrobeHashTool.Run(_out, _err, _dir));

        Assert.Contains("b_broken.json", _err.ToString());
        Assert.Equal(1u, JsonNode.Parse(File.ReadAllText(good))!["UintHash"]!.GetValue<uint>());
        // A missing folder counts as a content error here, unlike StoryTool.Check, which returns
        // UsageError.
        Assert.Equal(StoryTool.ContentErrors, WardrobeHashTool.Run(_out, _err, Path.Combine(_dir, "missing")));
    }

    private static string Item(string sprite, uint hash) =>
        $$"""{"Type": 1, "Sprite": "{{sprite}}", "Icon": "{{sprite}}_icon", "IsDefault": false, "UintHash": {{hash}}, "Hairstyle": 0, "Price": {"Value": 5}, "Purchased": false, "IncompatibleItems": []}""";
}
