using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;
using Plotline.Game.Characters;

namespace Plotline.Game.Tests.Characters;

public sealed class PortraitSpriteFolderTests
{
    [Fact]
    public void A_picture_that_cannot_be_decoded_counts_as_missing_and_is_reported_once()
    {
        using var host = new Plotline.Engine.Hosting.HeadlessHost();
        var folder = Path.Combine(host.DataDirectory, "portraits");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "kai_body.png"), "not a picture");
        var pictures = new PortraitSpriteFolder(folder);

        Assert.Null(pictures.Find("kai_body"));
        Assert.Null(pictures.Find("kai_body"));
        var error = Assert.Single(host.Engine.Log.Entries, e => e.Level == Plotline.Engine.Logging.LogLevel.Error);
        Assert.Contains(Path.Combine(folder, "kai_body.png"), error.Message);
    }

    [Fact]
    public void Trimming_keeps_the_pivot_on_the_same_canvas_point()
    {
        // A 40x80 canvas with a visible 6x4 block whose bottom-left pixel is at (10, 60) counted from the bottom.
        var texture = new Texture("face", 40, 80);
        for (var x = 10; x < 16; x++)
            for (var y = 60; y < 64; y++)
                texture.SetPixel(x, y, Color.Red);

        var sprite = PortraitSpriteFolder.Trim("face", texture, new Vector2(20, 0));

        // One clear pixel of rim on every side.
        Assert.Equal((8, 6), (sprite.Texture.Width, sprite.Texture.Height));
        Assert.Equal(new Vector2(20 - 9, 0 - 59), sprite.Pivot);
        Assert.Equal(Color.Red, sprite.Texture.GetPixel(1, 1));
        Assert.Equal(Color.Clear, sprite.Texture.GetPixel(0, 0));
        // The block's corner sits at the same offset from the pivot as before.
        Assert.Equal(new Vector2(10, 60) - new Vector2(20, 0), new Vector2(1, 1) - sprite.Pivot);
    }

    [Fact]
    public void A_fully_clear_picture_becomes_a_tiny_one()
    {
        var sprite = PortraitSpriteFolder.Trim("none", new Texture("none", 30, 30), new Vector2(15, 0));

        Assert.True(sprite.Texture.Width <= 2 && sprite.Texture.Height <= 2);
    }
}
