/*
 * Builds small sprite folders on disk and checks what SpriteAtlas.LoadFolder makes of them: names,
 * pivots, borders and the errors for bad input. xUnit creates a new instance for each test case,
 * so the constructor and Dispose give each case its own temporary folder. Tests fill it through
 * Put, which copies a fixture picture, and Write, which stores text such as a manifest, and only
 * then load it. Expected paths are built from the same folder, so error messages are checked
 * against the full file name.
 */
using System.Numerics;
using Plotline.Engine.Rendering;

namespace Plotline.Engine.Tests.Rendering;

public sealed class SpriteAtlasTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "plotline-atlas-" + Guid.NewGuid().ToString("N"));

    public SpriteAtlasTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Creates the missing subfolders first, because File.Copy does not. The copy does not
    /// overwrite, so putting the same relative path twice throws.
    /// </summary>
    private void Put(string relative, string fixture = "rgba_3x2.png")
    {
        var path = Path.Combine(_dir, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.Copy(RepoPaths.Fixture(fixture), path);
    }

    /// <summary>
    /// Also used with a .png name, to plant a picture file whose content is only text.
    /// </summary>
    private void Write(string relative, string text)
    {
        var path = Path.Combine(_dir, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    [Fact]
    public void Sprites_are_named_by_file_and_take_pivots_and_borders_from_the_manifests_found()
    {
        Put("characters/npc_joy_idle_1.png");
        Put("characters/npc_body.png");
        Put("ui/bubble.png", "indexed_3x2.png");
        Put("ui/icon.png");
        Write("characters/manifest.json", """{ "groups": [ { "name": "npc", "pivot": [1.5, 0], "sprites": ["npc_body", "npc_joy_idle_1"] } ] }""");
        Write("ui/manifest.json", """{ "sprites": { "bubble": { "border": [1, 0, 1, 0] } } }""");

        // Manifests in both subfolders are picked up without being passed in, and each one speaks
        // of sprites by bare name, without folder or extension.
        var atlas = SpriteAtlas.LoadFolder(_dir);

        Assert.Equal(new[] { "bubble", "icon", "npc_body", "npc_joy_idle_1" }, atlas.Names);
        Assert.Equal(new Vector2(1.5f, 0), atlas.Get("npc_joy_idle_1").Pivot);
        Assert.Equal(new Vector2(1.5f, 0), atlas.Get("npc_body").Pivot);
        // Pivots are in pixels: the fixture is 3 by 2, so its centre is (1.5, 1).
        Assert.Equal(new Vector2(1.5f, 1f), atlas.Get("icon").Pivot); // centre when the manifest is silent
        Assert.True(atlas.TryGetBorder("bubble", out var border));
        Assert.Equal(new SpriteBorder(1, 0, 1, 0), border);
        Assert.False(atlas.TryGetBorder("icon", out _));
        Assert.Equal("npc_body", atlas.Get("npc_body").Texture.Name);
        // Find answers null for an unknown name where Get throws, and the exception must quote the
        // name asked for.
        Assert.Null(atlas.Find("npc_none_idle_1"));
        Assert.Contains("'npc_none_idle_1'", Assert.Throws<KeyNotFoundException>(() => atlas.Get("npc_none_idle_1")).Message);
    }

    [Fact]
    public void An_explicit_manifest_replaces_the_ones_in_the_folder_and_subfolders_can_be_skipped()
    {
        Put("top.png");
        Put("sub/deep.png");
        Write("manifest.json", """{ "sprites": { "top": { "pivot": [0, 0] } } }""");

        // The folder's manifest says (0, 0) and the one passed in says (3, 2), so the pivot shows
        // which was used. Skipping subfolders must keep "deep" out of the names.
        var atlas = SpriteAtlas.LoadFolder(_dir, SpriteManifest.Parse("""{ "sprites": { "top": { "pivot": [3, 2] } } }""", "inline"), includeSubfolders: false);

        Assert.Equal(new[] { "top" }, atlas.Names);
        Assert.Equal(new Vector2(3, 2), atlas.Get("top").Pivot);
    }

    [Fact]
    public void Loading_fails_naming_the_file_that_is_wrong()
    {
        // Sprites are named without their folder, so these two files claim the same name. The
        // message must give both paths, since either could be the one to rename.
        Put("a/same.png");
        Put("b/same.png");
        var duplicate = Assert.Throws<InvalidDataException>(() => SpriteAtlas.LoadFolder(_dir));
        Assert.Contains(Path.Combine(_dir, "a", "same.png"), duplicate.Message);
        Assert.Contains(Path.Combine(_dir, "b", "same.png"), duplicate.Message);

        // The name clash has to go first, or the next load could fail on it instead of on the
        // unreadable picture.
        Directory.Delete(Path.Combine(_dir, "b"), true);
        Write("a/text.png", "not a picture");
        var broken = Assert.Throws<TextureLoadException>(() => SpriteAtlas.LoadFolder(_dir));
        Assert.Equal(Path.Combine(_dir, "a", "text.png"), broken.FileName);
    }

    /// <summary>
    /// The atlas reads a picture's size when the folder loads but decodes its pixels on first use,
    /// so damage behind a good header surfaces only at GetPixel. The load therefore succeeds, and
    /// the fault goes to the log rather than to an exception.
    /// </summary>
    [Fact]
    public void A_picture_damaged_past_its_header_is_named_in_the_log_when_it_decodes_and_shows_clear()
    {
        using var host = new Plotline.Engine.Hosting.HeadlessHost();
        Put("broken.png", "corrupt.png");
        var atlas = SpriteAtlas.LoadFolder(_dir);
        var texture = atlas.Get("broken").Texture;

        // The size comes from the intact header; the failed pixels read as fully clear.
        Assert.Equal((3, 2), (texture.Width, texture.Height));
        Assert.Equal(0f, texture.GetPixel(0, 0).A);
        // Checked after GetPixel, since it is the first pixel read that brings the damage to
        // light.
        Assert.True(texture.IsBroken);
        var error = Assert.Single(host.Engine.Log.Entries, e => e.Level == Plotline.Engine.Logging.LogLevel.Error);
        Assert.Contains(Path.Combine(_dir, "broken.png"), error.Message);
        // Said once: asking again reads what is there.
        Assert.Equal(0f, texture.GetPixel(1, 0).A);
        Assert.Single(host.Engine.Log.Entries, e => e.Level == Plotline.Engine.Logging.LogLevel.Error);
    }

    /// <summary>
    /// The cases are, in order: JSON cut off midway, a pivot with one number instead of two, a
    /// group without sprites, a border with a negative side, and an array where an object is
    /// expected. Each message must carry both the manifest's path and a hint at the fault.
    /// </summary>
    [Theory]
    [InlineData("{ \"groups\": [ { \"pivot\": [1, 2] ", "not valid JSON")]
    [InlineData("{ \"groups\": [ { \"pivot\": [1], \"sprites\": [\"a\"] } ] }", "groups[0].pivot")]
    [InlineData("{ \"groups\": [ { \"pivot\": [1, 2] } ] }", "no \"sprites\" array")]
    [InlineData("{ \"sprites\": { \"a\": { \"border\": [1, 2, -3, 4] } } }", "negative")]
    [InlineData("[]", "top level")]
    public void A_broken_manifest_fails_naming_the_manifest_and_the_fault(string json, string fault)
    {
        Put("a.png");
        Write("manifest.json", json);
        var e = Assert.Throws<InvalidDataException>(() => SpriteAtlas.LoadFolder(_dir));
        Assert.Contains(Path.Combine(_dir, "manifest.json"), e.Message);
        Assert.Contains(fault, e.Message);
    }

    /// <summary>
    /// Text in a .png file has no readable header, so it is caught while the folder loads. With a
    /// callback, the same error is handed over instead of thrown, and the remaining sprites still
    /// load.
    /// </summary>
    [Fact]
    public void A_picture_that_cannot_be_decoded_fails_the_folder_unless_it_may_be_left_out()
    {
        Put("good.png");
        Write("sub/broken.png", "not a picture");

        Assert.Contains(Path.Combine(_dir, "sub", "broken.png"), Assert.Throws<TextureLoadException>(() => SpriteAtlas.LoadFolder(_dir)).Message);

        var leftOut = new List<TextureLoadException>();
        var atlas = SpriteAtlas.LoadFolder(_dir, onBrokenPicture: leftOut.Add);
        Assert.Equal(["good"], atlas.Names);
        Assert.Contains(Path.Combine(_dir, "sub", "broken.png"), Assert.Single(leftOut).Message);
    }

    [Fact]
    public void Two_manifests_giving_one_sprite_different_pivots_is_an_error()
    {
        Put("x/a.png");
        Write("x/manifest.json", """{ "sprites": { "a": { "pivot": [0, 0] } } }""");
        // Folder y holds no picture at all: its manifest still counts, and its different pivot for
        // "a" conflicts with the one from x.
        Write("y/manifest.json", """{ "sprites": { "a": { "pivot": [1, 1] } } }""");
        var e = Assert.Throws<InvalidDataException>(() => SpriteAtlas.LoadFolder(_dir));
        Assert.Contains("'a'", e.Message);
        Assert.Contains(Path.Combine(_dir, "y", "manifest.json"), e.Message);
    }
}
