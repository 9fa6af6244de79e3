/*
 * Checks TextureLoader against small fixture pictures with known pixels, both from a file and from
 * bytes in memory. The failure tests require each error to name its source: the full path for a
 * file, the given name for bytes.
 */
using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;

namespace Plotline.Engine.Tests.Rendering;

public sealed class TextureLoaderTests
{
    // The fixtures hold, top row first: red, green, blue / white, clear, (10,20,30) at half alpha.
    [Theory]
    [InlineData("rgba_3x2.png")]
    [InlineData("indexed_3x2.png")]
    public void Decodes_pixels_with_y_counted_from_the_bottom(string file)
    {
        var texture = TextureLoader.LoadFile(RepoPaths.Fixture(file));

        Assert.Equal((3, 2), (texture.Width, texture.Height));
        Assert.Equal(Path.GetFileNameWithoutExtension(file), texture.Name);
        Assert.Equal(Color.Red, texture.GetPixel(0, 1));
        Assert.Equal(Color.Green, texture.GetPixel(1, 1));
        Assert.Equal(Color.Blue, texture.GetPixel(2, 1));
        Assert.Equal(Color.White, texture.GetPixel(0, 0));
        Assert.Equal(0f, texture.GetPixel(1, 0).A);
        // Straight alpha: the colour of a half-transparent pixel is not darkened.
        Assert.Equal(new Color32(10, 20, 30, 128), texture.Pixels[5]);
    }

    [Fact]
    public void Decode_from_bytes_names_the_texture()
    {
        var texture = TextureLoader.Decode(File.ReadAllBytes(RepoPaths.Fixture("rgba_3x2.png")), "from_memory");
        Assert.Equal("from_memory", texture.Name);
        Assert.Equal(Color.Blue, texture.GetPixel(2, 1));
    }

    /// <summary>
    /// LoadFile decodes at once, so the damaged picture throws here, while the same fixture loaded
    /// through an atlas fails only when its pixels are read.
    /// </summary>
    [Theory]
    [InlineData("corrupt.png", "decode")]
    [InlineData("missing.png", "does not exist")]
    public void A_bad_file_fails_with_an_error_naming_it(string file, string reason)
    {
        var path = RepoPaths.Fixture(file);
        var e = Assert.Throws<TextureLoadException>(() => TextureLoader.LoadFile(path));
        Assert.Equal(path, e.FileName);
        Assert.Contains(path, e.Message);
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void Empty_and_garbage_bytes_fail_naming_the_source()
    {
        // No path exists for bytes, so the caller's name, in quotes, is what identifies the
        // source.
        Assert.Contains("'empty'", Assert.Throws<TextureLoadException>(() => TextureLoader.Decode([], "empty")).Message);
        Assert.Contains("'text'", Assert.Throws<TextureLoadException>(() => TextureLoader.Decode("not a picture"u8, "text")).Message);
    }
}
