/*
 * Builds a small, consistent content folder on disk and checks what the content check reports when
 * one thing in it changes. The constructor writes pictures and the JSON files that refer to them,
 * a test overwrites or adds one file, and Errors runs the check over the folder and returns its
 * findings as text. The files depend on one another by picture and clip name, so renaming one here
 * means changing those that refer to it.
 */
using Plotline.Engine.Content;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;
using Plotline.Game;

namespace Plotline.Tools.Tests;

/// <summary>The content check over a small content folder, damaged one file at a time.</summary>
public sealed class AuthoredFilesCheckTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "plotline-authored-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// xUnit creates a new instance for each test case, so each row of the theory starts from a
    /// fresh folder and no damage carries over.
    /// </summary>
    public AuthoredFilesCheckTests()
    {
        Picture("art/ui/ok.png");
        Write("art/ui/manifest.json", """{ "sprites": { "ok": { "pivot": [0, 0] } } }""");
        // These are the body, avatar and emotion pictures that the manifest below names, without
        // folder or extension.
        foreach (var name in new[] { "kai_body", "kai_avatar", "kai_none_idle_1" }) Picture($"art/characters/kai/{name}.png");
        Write("art/characters/manifest.json", """
            { "groups": [ { "name": "kai", "kind": "npc", "body": "kai_body", "socialNetworkAvatar": "kai_avatar",
                            "emotions": ["kai_none_idle_1"], "faceCenterFromPivot": [0, 2] } ] }
            """);
        // The layer and the icon lie in separate folders and carry different names, which the
        // item's Sprite and Icon refer to.
        Picture("art/wardrobe/layers/top_tee_white.png");
        Picture("art/wardrobe/icons/top_tee_white_icon.png");
        Write("wardrobe/top_tee_white.json", """
            { "Type": 1, "Sprite": "top_tee_white", "Icon": "top_tee_white_icon", "IsDefault": true, "UintHash": 3110125269,
              "Hairstyle": 0, "Price": { "Value": 0 }, "Purchased": true, "IncompatibleItems": [] }
            """);
        // The clip's only frame is the sprite "ok" from the UI folder, and the state refers to the
        // clip by its name, "c".
        Write("animation/blink.json", """
            { "controller": "blink", "clips": [ { "name": "c", "sprites": [ { "fps": 4, "frames": ["ok"] } ] } ],
              "states": [ { "name": "a", "clip": "c" } ] }
            """);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Creates missing folders and replaces an existing file, so the same helper builds the sound
    /// folder, damages a file in it and adds new ones such as store/pack.json.
    /// </summary>
    private string Write(string relative, string text)
    {
        var path = Path.Combine(_dir, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Writes a valid 2 by 2 picture in a single colour; the array must hold width times height
    /// pixels, here 4.
    /// </summary>
    private void Picture(string relative)
    {
        var path = Path.Combine(_dir, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        PngWriter.Write(path, Enumerable.Repeat(new Color32(200, 100, 50, 255), 4).ToArray(), 2, 2);
    }

    /// <summary>
    /// Warnings are not filtered out, so the sound folder must be free of them too.
    /// </summary>
    private List<string> Errors() =>
        AuthoredFilesCheck.Run(GameContent.For(ContentRoot.At(_dir))).Select(e => e.ToString()).ToList();

    [Fact]
    public void A_sound_folder_has_no_errors() => Assert.Empty(Errors());

    /// <summary>
    /// Each row gives the file to write, its new content, the file the error must name and a part
    /// of its message. Most rows replace a file from the constructor; the store and override rows
    /// add one.
    /// </summary>
    [Theory]
    [InlineData("art/ui/ok.png", "PNG? no, text", "art/ui/ok.png", "Cannot load picture")]
    [InlineData("art/ui/manifest.json", "{ \"sprites\": { \"ok\": {}, \"gone\": { \"pivot\": [1, 1] } } }", "art/ui/manifest.json", "names sprite \"gone\"")]
    [InlineData("art/ui/manifest.json", "{ \"sprites\": ", "art/ui/manifest.json", "")]
    [InlineData("art/characters/manifest.json", "{}", "art/characters/manifest.json", "groups")]
    [InlineData("art/characters/manifest.json", "{ \"groups\": [ { \"name\": \"kai\", \"kind\": \"npc\", \"body\": \"kai_bod\", \"emotions\": [] } ] }", "art/characters/manifest.json", "names picture \"kai_bod\"")]
    [InlineData("wardrobe/top_tee_white.json", "{", "wardrobe/top_tee_white.json", "")]
    [InlineData("wardrobe/top_tee_white.json", "{ \"Type\": 1, \"Sprite\": \"top_tee_pink\", \"Icon\": \"top_tee_white_icon\", \"UintHash\": 1, \"Price\": { \"Value\": 0 } }", "wardrobe/top_tee_white.json", "picture \"top_tee_pink\" does not exist")]
    [InlineData("store/pack.json", "{ \"AssetType\": 7 }", "store/pack.json", "")]
    [InlineData("animation/blink.json", "{ \"controller\": \"blink\", \"clips\": [ { \"name\": \"c\", \"sprites\": [ { \"fps\": 4, \"frames\": [\"nope\"] } ] } ], \"states\": [ { \"name\": \"a\", \"clip\": \"c\" } ] }", "animation/blink.json", "no sprite named 'nope'")]
    [InlineData("animation/rps/screen_rock.json", "{ \"override\": \"screen_rock\", \"controller\": \"blink\", \"overrides\": {} }", "animation/rps/screen_rock.json", "no controller named 'blink' is loaded")]
    public void Each_damaged_file_is_an_error_naming_it(string file, string content, string named, string says)
    {
        Write(file, content);

        var errors = Errors();

        // Exactly one finding is allowed: a picture that cannot be loaded, for example, must not
        // also bring errors from the manifest and the animation that use it.
        var error = Assert.Single(errors);
        Assert.Contains(Path.Combine(_dir, named), error);
        Assert.Contains(says, error);
    }

    [Fact]
    public void A_store_offer_s_unknown_key_is_only_a_warning()
    {
        Write("store/video.json", """{ "AssetType": 0, "PurchaseType": 0, "Rewrad": 20 }""");

        // Runs the check directly instead of through Errors, because the severity and the message
        // are read from the finding itself.
        var found = Assert.Single(AuthoredFilesCheck.Run(GameContent.For(ContentRoot.At(_dir))));

        Assert.True(found.IsWarning);
        Assert.Contains("\"Rewrad\"", found.Message);
    }

    [Fact]
    public void Two_pictures_of_one_name_in_different_folders_are_an_error()
    {
        // Shares the file name "ok" with art/ui/ok.png. Content refers to pictures by name alone,
        // so the folder does not tell the two apart.
        Picture("art/backgrounds/ok.png");

        Assert.Contains(Errors(), e => e.Contains("also named \"ok\""));
    }
}
