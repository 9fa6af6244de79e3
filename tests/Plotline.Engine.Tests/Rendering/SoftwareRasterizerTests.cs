/*
 * Draws small lists on the CPU and checks single pixels, either straight from the returned array
 * or after a round trip through a PNG file and TextureLoader.
 */
using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;

namespace Plotline.Engine.Tests.Rendering;

public sealed class SoftwareRasterizerTests
{
    [Fact]
    public void A_translucent_quad_covers_every_pixel_once_even_on_its_diagonal()
    {
        var list = new DrawList(100, 100) { ClearColor = Color.Black };
        list.AddRect(new Rect(10, 10, 80, 80), new Color(1, 1, 1, 0.5f));
        var pixels = SoftwareRasterizer.Render(list, 100, 100);
        // The samples run from 12 to 87 on both axes, two pixels inside the quad's edges. One
        // half-white blend over black gives 128; a pixel on the diagonal blended twice would give
        // about 191 and add a second distinct colour.
        var inside = Enumerable.Range(12, 76).SelectMany(y => Enumerable.Range(12, 76).Select(x => pixels[y * 100 + x])).Distinct().ToArray();
        Assert.Equal(new[] { new Color32(128, 128, 128, 255) }, inside);
        Assert.Equal(new Color32(0, 0, 0, 255), pixels[5 * 100 + 5]);
    }

    [Fact]
    public void Clip_rectangles_cut_and_the_png_reads_back()
    {
        var list = new DrawList(100, 100) { ClearColor = Color.Clear };
        list.PushClip(new Rect(0, 0, 50, 100));
        list.AddRect(new Rect(0, 0, 100, 100), Color.Red);
        list.PopClip();
        var path = Path.Combine(Path.GetTempPath(), "plotline-raster-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            SoftwareRasterizer.WritePng(list, 100, 100, path);
            var texture = TextureLoader.LoadFile(path);
            // The clip keeps x below 50, so x = 10 is red and x = 90 keeps the clear colour.
            Assert.Equal(Color.Red, texture.GetPixel(10, 50));
            Assert.Equal(0f, texture.GetPixel(90, 50).A);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
