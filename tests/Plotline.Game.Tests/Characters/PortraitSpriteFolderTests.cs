/*
 * Checks how PortraitSpriteFolder turns picture files into sprites, with and without a prepared,
 * cut-down copy of the art. Each test writes tiny PNG files, and manifests where it needs them,
 * under the headless host's data directory, then opens the folder and checks size, pivot and
 * pixels. The files have to be written before PreparedArt.Load and the lookups read them. The host
 * also supplies the log in which decoding errors are counted.
 */
using System.Numerics;
using Plotline.Engine.Hosting;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;
using Plotline.Game.Characters;

namespace Plotline.Game.Tests.Characters;

public sealed class PortraitSpriteFolderTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly string _art;
    private readonly string _prepared;

    /// <summary>
    /// The character subfolders are made up front because writing a file does not create its
    /// directory.
    /// </summary>
    public PortraitSpriteFolderTests()
    {
        _art = Path.Combine(_host.DataDirectory, "art");
        _prepared = Path.Combine(_host.DataDirectory, "prepared");
        Directory.CreateDirectory(Path.Combine(_art, "kai"));
        Directory.CreateDirectory(Path.Combine(_prepared, "kai"));
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_picture_that_cannot_be_decoded_counts_as_missing_and_is_reported_once()
    {
        // Plain text under a .png name makes decoding fail. Looking it up twice and finding a
        // single error shows that the failure is remembered and not reported again.
        File.WriteAllText(Path.Combine(_art, "kai", "kai_body.png"), "not a picture");
        var pictures = new PortraitSpriteFolder(_art);

        Assert.Null(pictures.Find("kai_body"));
        Assert.Null(pictures.Find("kai_body"));
        var error = Assert.Single(_host.Engine.Log.Entries, e => e.Level == Plotline.Engine.Logging.LogLevel.Error);
        Assert.Contains(Path.Combine(_art, "kai", "kai_body.png"), error.Message);
    }

    [Fact]
    public void A_prepared_layer_is_the_cut_picture_with_its_pivot_on_the_same_canvas_point()
    {
        // A 40x80 canvas whose visible 6x4 block has its bottom-left pixel at (10, 60) from the bottom; prepared, it is
        // cut to 8x6 (one clear pixel of rim) starting at (9, 59).
        WriteCanvasWithBlock(Path.Combine(_art, "kai", "kai_none_blink.png"));
        WriteBlock(Path.Combine(_prepared, "kai", "kai_none_blink.png"));
        WriteManifest("kai/kai_none_blink.png", keep: [9, 59, 8, 6]);
        var pictures = new PortraitSpriteFolder(_art, PreparedArt.Load(_art, _prepared));

        var sprite = pictures.Get("kai_none_blink");

        Assert.Equal((8, 6), (sprite.Texture.Width, sprite.Texture.Height));
        // The cut's pivot is the canvas pivot less the corner of the kept area: (20, 0) - (9, 59)
        // = (11, -59). It may lie outside the cut picture, as it does here.
        Assert.Equal(new Vector2(20 - 9, 0 - 59), sprite.Pivot);
        // The block's corner sits at the same offset from the pivot as on the canvas.
        Assert.Equal(new Vector2(10, 60) - new Vector2(20, 0), new Vector2(1, 1) - sprite.Pivot);
        Assert.Equal(Color.Red, sprite.Texture.GetPixel(1, 1));
    }

    [Fact]
    public void A_prepared_file_that_does_not_match_its_entry_gives_way_to_the_authored_picture()
    {
        WriteCanvasWithBlock(Path.Combine(_art, "kai", "kai_none_blink.png"));
        WriteBlock(Path.Combine(_prepared, "kai", "kai_none_blink.png"));
        // The entry says 10x6, the file is 8x6: the art was redrawn and not prepared again.
        WriteManifest("kai/kai_none_blink.png", keep: [9, 59, 10, 6]);
        var pictures = new PortraitSpriteFolder(_art, PreparedArt.Load(_art, _prepared));

        var sprite = pictures.Get("kai_none_blink");

        // Both size and pivot must come from the authored picture; mixing its canvas with the
        // pivot of the cut would shift the layer.
        Assert.Equal((40, 80), (sprite.Texture.Width, sprite.Texture.Height));
        Assert.Equal(new Vector2(20, 0), sprite.Pivot);
    }

    [Fact]
    public void Pictures_are_not_decoded_until_their_pixels_are_needed()
    {
        WriteCanvasWithBlock(Path.Combine(_art, "kai", "kai_none_blink.png"));
        var pictures = new PortraitSpriteFolder(_art);
        // The counter is static and includes earlier decodes, so the test compares differences and
        // not absolute values.
        var before = TextureLoader.DecodeCount;

        var sprite = pictures.Get("kai_none_blink");

        Assert.Equal((40, 80), (sprite.Texture.Width, sprite.Texture.Height));
        Assert.False(sprite.Texture.HasPixels);
        Assert.Equal(before, TextureLoader.DecodeCount);
        // The size was known without decoding; asking for a pixel triggers the one decode.
        Assert.Equal(Color.Red, sprite.Texture.GetPixel(10, 60));
        Assert.Equal(before + 1, TextureLoader.DecodeCount);
    }

    /// <summary>
    /// Writes both manifests: the authored one gives the pivot in canvas pixels, the prepared one
    /// maps the picture to its cut file. The keep values are left, bottom, width and height, so [9,
    /// 59, 8, 6] covers x 9 to 16 and y 59 to 64. In the raw string with two dollar signs, single
    /// braces are JSON and double ones are interpolated.
    /// </summary>
    private void WriteManifest(string picture, int[] keep)
    {
        File.WriteAllText(Path.Combine(_art, "manifest.json"), """{ "groups": [ { "pivot": [20, 0], "sprites": ["kai_none_blink"] } ] }""");
        File.WriteAllText(Path.Combine(_prepared, PreparedArt.ManifestFileName),
            $$"""{ "pictures": { "{{picture}}": { "file": "{{picture}}", "canvas": [40, 80], "keep": [{{string.Join(", ", keep)}}] } } }""");
    }

    /// <summary>
    /// Paints x 10 to 15 and y 60 to 63 red and leaves the rest of the canvas clear.
    /// </summary>
    private static void WriteCanvasWithBlock(string path)
    {
        var canvas = new Texture("canvas", 40, 80);
        for (var x = 10; x < 16; x++)
            for (var y = 60; y < 64; y++)
                canvas.SetPixel(x, y, Color.Red);
        PngWriter.Write(path, canvas.Pixels.ToArray(), 40, 80);
    }

    /// <summary>
    /// The same 6x4 block with a clear rim of one pixel on each side, which makes 8x6.
    /// </summary>
    private static void WriteBlock(string path)
    {
        var cut = new Texture("cut", 8, 6);
        for (var x = 1; x < 7; x++)
            for (var y = 1; y < 5; y++)
                cut.SetPixel(x, y, Color.Red);
        PngWriter.Write(path, cut.Pixels.ToArray(), 8, 6);
    }
}
