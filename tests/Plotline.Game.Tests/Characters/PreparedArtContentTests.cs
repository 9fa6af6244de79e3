/*
 * Tests the real game content on disk, reached through GameContent.Current, rather than made-up
 * files. The first test uses hashes to find cuts older than their source, the second compares
 * sizes and pivots for the listed pictures of both art folders, and the third compares a sample
 * pixel by pixel. PreparedArt supplies the link between them: for each picture the authored file,
 * the cut file and the rectangle that was kept.
 */
using System.Numerics;
using System.Security.Cryptography;
using Plotline.Engine.Rendering;
using Plotline.Game.Characters;

namespace Plotline.Game.Tests.Characters;

/// <summary>
/// The layers the art tools cut to what they show (content/prepared) against the authored art they came from: the
/// game must look exactly as if it drew the authored canvases.
/// </summary>
public sealed class PreparedArtContentTests
{
    private static GameContent Content => GameContent.Current;

    /// <summary>
    /// Ordered by path so that failure messages list pictures in the same order on each run.
    /// </summary>
    private static IEnumerable<PreparedPicture> Pictures => Content.PreparedArt.Pictures.OrderBy(p => p.AuthoredFile, StringComparer.Ordinal);

    [Fact]
    public void Every_prepared_layer_was_made_from_the_authored_picture_as_it_is_now()
    {
        // Without this check an empty list would pass, as there would be nothing stale in it.
        Assert.True(Content.PreparedArt.Count > 100, "the prepared folder lists the cast and the wardrobe layers");
        // The existence checks come first, so a missing file is reported as stale instead of
        // throwing while it is hashed. The hash comparison is case-sensitive and relies on
        // lower-case hex on both sides.
        var stale = Pictures
            .Where(p => !File.Exists(p.File) || !File.Exists(p.AuthoredFile) || Sha1(p.AuthoredFile) != p.AuthoredSha1)
            .Select(p => Path.GetRelativePath(Content.ArtFolder, p.AuthoredFile))
            .ToList();
        // A redrawn picture of the same size would otherwise show its old version: run tools/art/prepare.py.
        Assert.True(stale.Count == 0, "prepared from an older picture: " + string.Join(", ", stale));
    }

    [Fact]
    public void Every_layer_keeps_its_place_on_the_canvas_relative_to_its_pivot()
    {
        foreach (var (folder, authored, prepared) in Folders())
        foreach (var picture in Pictures.Where(p => p.AuthoredFile.StartsWith(folder, StringComparison.Ordinal)))
        {
            var name = Path.GetFileNameWithoutExtension(picture.AuthoredFile);
            // The same name is fetched from two views of one folder: the first knows nothing of
            // prepared art and gives the full canvas, the second gives the cut.
            var a = authored.Get(name);
            var p = prepared.Get(name);
            Assert.Equal((picture.CanvasWidth, picture.CanvasHeight), (a.Texture.Width, a.Texture.Height));
            Assert.Equal(((int)picture.Keep.Width, (int)picture.Keep.Height), (p.Texture.Width, p.Texture.Height));
            // The cut's corner sits where that canvas pixel sat, seen from the pivot.
            Assert.Equal(picture.Keep.Min - a.Pivot, Vector2.Zero - p.Pivot);
        }
    }

    [Theory]
    [InlineData("characters/heroine/heroine_europe_body.png")]
    [InlineData("characters/heroine/heroine_african_joy_blink.png")]
    [InlineData("characters/kai/kai_body.png")]
    [InlineData("characters/zoe/zoe_surprise_idle_2.png")]
    [InlineData("wardrobe/layers/full_dress_party_lilac.png")]
    [InlineData("wardrobe/layers/head_cap_red.png")]
    [InlineData("wardrobe/icons/acc_glasses_round_icon.png")]
    [InlineData("characters/kai/kai_avatar.png")]
    public void A_cut_layer_has_the_authored_pixels_and_the_authored_canvas_nothing_outside_it(string picture)
    {
        Assert.True(Content.PreparedArt.TryGet(Path.Combine(Content.ArtFolder, picture), out var prepared), picture + " is prepared");
        var canvas = TextureLoader.LoadFile(prepared.AuthoredFile);
        var cut = TextureLoader.LoadFile(prepared.File);
        var (left, bottom) = ((int)prepared.Keep.X, (int)prepared.Keep.Y);
        var source = canvas.Pixels;
        var kept = cut.Pixels;
        // Counts the visible pixels so that a fully clear picture, which would match trivially, is
        // caught at the end.
        var visible = 0;
        for (var y = 0; y < canvas.Height; y++)
        for (var x = 0; x < canvas.Width; x++)
        {
            // Rows run top to bottom in memory; keep is counted from the bottom.
            var c = source[(canvas.Height - 1 - y) * canvas.Width + x];
            var (cx, cy) = (x - left, y - bottom);
            // Casting to uint folds both bounds into one comparison, since a negative offset
            // becomes a huge number. With left at 9, canvas x 3 gives -6, which wraps to
            // 4294967290 and falls outside the cut.
            if ((uint)cx < (uint)cut.Width && (uint)cy < (uint)cut.Height)
            {
                var k = kept[(cut.Height - 1 - cy) * cut.Width + cx];
                // Clear pixels may differ in colour only.
                if (c.A != 0 || k.A != 0) Assert.True(c == k, $"{picture}: canvas pixel ({x}, {y}) is {c}, the cut has {k}");
                if (c.A != 0) visible++;
            }
            else
            {
                // Whatever was cut away must have been fully transparent, or the game would lose
                // part of the picture.
                Assert.True(c.A == 0, $"{picture}: canvas pixel ({x}, {y}) shows but was cut away");
            }
        }
        Assert.True(visible > 0, picture + " shows something");
    }

    /// <summary>
    /// Pairs each art folder with its two views. The full path ends in a separator so that the
    /// prefix test cannot match a sibling folder whose name merely begins the same way.
    /// </summary>
    private static IEnumerable<(string folder, PortraitSpriteFolder authored, PortraitSpriteFolder prepared)> Folders()
    {
        foreach (var folder in new[] { Content.CharactersFolder, Content.WardrobeArtFolder })
        {
            var full = Path.GetFullPath(folder) + Path.DirectorySeparatorChar;
            yield return (full, new PortraitSpriteFolder(folder), new PortraitSpriteFolder(folder, Content.PreparedArt));
        }
    }

    private static string Sha1(string file) => Convert.ToHexStringLower(SHA1.HashData(File.ReadAllBytes(file)));
}
