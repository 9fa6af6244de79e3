/*
 * Checks the art and wardrobe files under the content folder against the JSON manifests that
 * describe them: canvas sizes, pivots, naming patterns, hashes, borders and placements. Files maps
 * a picture's name to its path and Manifests merges the sprite manifests; both are built on first
 * use and shared by the tests. Manifest opens a single JSON file for the fields a test reads
 * directly. Pictures are decoded only where a size is needed, and a name missing from Files fails
 * the test that looks it up.
 */
using System.Numerics;
using System.Text.Json;
using Plotline.Engine.Rendering;

namespace Plotline.Engine.Tests.Rendering;

/// <summary>The committed art loads through the atlas and keeps the conventions the game finds sprites by.</summary>
public sealed class ContentArtTests
{
    private static readonly string Art = Path.Combine(RepoPaths.Root, "content", "art");

    // Character layers are full-canvas pictures; decoding all of them at once would hold hundreds of megabytes,
    // so most checks go by file name and decode one picture at a time.
    private static readonly Lazy<Dictionary<string, string>> Files = new(() =>
        Directory.GetFiles(Art, "*.png", SearchOption.AllDirectories).ToDictionary(f => Path.GetFileNameWithoutExtension(f)!, f => f, StringComparer.Ordinal));

    /// <summary>
    /// Merged across the folders under the art root, so a pivot can be looked up by sprite name
    /// without knowing which manifest declares it.
    /// </summary>
    private static readonly Lazy<SpriteManifest> Manifests = new(() =>
    {
        var merged = SpriteManifest.Empty;
        foreach (var path in Directory.GetFiles(Art, SpriteManifest.FileName, SearchOption.AllDirectories)) merged.Merge(SpriteManifest.Load(path), path);
        return merged;
    });

    /// <summary>
    /// Names have no folder or extension and are compared case-sensitively. Two pictures with the
    /// same file name in different folders would make building the dictionary throw, so names must
    /// be unique across the whole art tree.
    /// </summary>
    private static bool Exists(string name) => Files.Value.ContainsKey(name);

    /// <summary>
    /// The path is relative to the art folder. The document is not disposed here, because the
    /// returned element reads from it.
    /// </summary>
    private static JsonElement Manifest(string relative) => JsonDocument.Parse(File.ReadAllText(Path.Combine(Art, relative))).RootElement;

    [Fact]
    public void Every_layer_of_a_character_shares_its_canvas_and_pivot()
    {
        // Wardrobe groups go through the same check as characters, since both declare a canvas, a
        // pivot and a list of sprites.
        foreach (var group in Manifest("characters/manifest.json").GetProperty("groups").EnumerateArray()
                     .Concat(Manifest("wardrobe/manifest.json").GetProperty("groups").EnumerateArray()))
        {
            var canvas = group.GetProperty("canvas").EnumerateArray().Select(e => e.GetInt32()).ToArray();
            var pivot = group.GetProperty("pivot").EnumerateArray().Select(e => e.GetSingle()).ToArray();
            foreach (var name in group.GetProperty("sprites").EnumerateArray().Select(e => e.GetString()!))
            {
                var texture = TextureLoader.LoadFile(Files.Value[name]);
                Assert.True(canvas[0] == texture.Width && canvas[1] == texture.Height, $"{name} is {texture.Width}x{texture.Height}, its group is {canvas[0]}x{canvas[1]}");
                // The pivot is read twice, straight from the JSON and through SpriteManifest, so a
                // loading or merging error shows up as a difference.
                Assert.True(Manifests.Value.TryGetPivot(name, out var loaded));
                Assert.Equal(new Vector2(pivot[0], pivot[1]), loaded);
            }
        }
    }

    [Fact]
    public void Characters_have_every_emotion_pose_named_by_the_lookup_patterns()
    {
        string[] emotions = ["none", "joy", "surprise", "anger", "sadness"];
        foreach (var group in Manifest("characters/manifest.json").GetProperty("groups").EnumerateArray())
        {
            // A player group holds one set of pictures per ancestry, and three are expected;
            // another kind of group is itself the single set. The loop below then treats both
            // alike.
            var sets = group.GetProperty("kind").GetString() == "player"
                ? group.GetProperty("ancestries").EnumerateObject().Select(a => a.Value).ToList()
                : [group];
            Assert.Equal(group.GetProperty("kind").GetString() == "player" ? 3 : 1, sets.Count);
            foreach (var set in sets)
            {
                var names = set.GetProperty("emotions").EnumerateArray().Select(e => e.GetString()!).ToList();
                Assert.True(Exists(set.GetProperty("body").GetString()!));
                Assert.True(Exists(set.GetProperty("socialNetworkAvatar").GetString()!));
                // A character with a simple circle portrait must list no emotion pictures, and the
                // checks on emotions and hairstyles are skipped for it.
                if (group.GetProperty("simpleCirclePortrait").GetBoolean())
                {
                    Assert.Empty(names);
                    continue;
                }

                foreach (var emotion in emotions)
                {
                    // The portrait wants idle_1 first, then idle_2, then the blink; each must carry exactly one emotion pattern.
                    var mine = names.Where(n => n.Contains("_" + emotion, StringComparison.Ordinal)).ToList();
                    // Three names per emotion, for example ones ending in _joy_idle_1, _joy_idle_2
                    // and _joy_blink. A name that carried two emotion patterns would be counted
                    // under both and break the total.
                    Assert.Equal(3, mine.Count);
                    Assert.Single(mine, n => n.EndsWith("_idle_1", StringComparison.Ordinal));
                    Assert.Single(mine, n => n.EndsWith("_idle_2", StringComparison.Ordinal));
                    Assert.Single(mine, n => n.EndsWith("_blink", StringComparison.Ordinal));
                    Assert.All(mine, n => Assert.True(Exists(n), n + " has no picture"));
                }

                // Hairstyles are optional, but a set that has them needs exactly one name with
                // each of the two patterns.
                if (set.TryGetProperty("hairstyles", out var hair))
                {
                    var hairs = hair.EnumerateArray().Select(e => e.GetString()!).ToList();
                    Assert.Single(hairs, n => n.Contains("_standart", StringComparison.Ordinal));
                    Assert.Single(hairs, n => n.Contains("_cap", StringComparison.Ordinal));
                }
            }
        }
    }

    [Fact]
    public void Wardrobe_items_point_at_loaded_sprites_and_carry_the_hash_of_their_sprite_name()
    {
        var files = Directory.GetFiles(Path.Combine(RepoPaths.Root, "content", "wardrobe"), "*.json");
        var items = files.Select(f => (file: f, json: JsonDocument.Parse(File.ReadAllText(f)).RootElement)).ToList();
        // Gathered before the loop, so an item may name an incompatible item whose file comes
        // later.
        var names = items.Select(i => i.json.GetProperty("Sprite").GetString()!).ToHashSet();
        foreach (var (file, json) in items)
        {
            var sprite = json.GetProperty("Sprite").GetString()!;
            // The item's file name, its Sprite field and the picture's name must be the same
            // string, because the hash below is computed from it.
            Assert.Equal(Path.GetFileNameWithoutExtension(file), sprite);
            Assert.True(Exists(sprite));
            Assert.True(Exists(json.GetProperty("Icon").GetString()!));
            // Starts at 5381, then multiplies by 33 and adds each character, wrapping at 32 bits.
            // For "ab": 5381 * 33 + 97 = 177670, then 177670 * 33 + 98 = 5863208. Renaming a
            // sprite therefore means updating the stored UintHash.
            uint h = 5381;
            foreach (var c in sprite) h = unchecked(h * 33 + c);
            Assert.Equal(h, json.GetProperty("UintHash").GetUInt32());
            Assert.All(json.GetProperty("IncompatibleItems").EnumerateArray(), other => Assert.Contains(other.GetString()!, names));
        }

        // four or more items in each of the five slots, one default top and one default bottom
        var bySlot = items.GroupBy(i => i.json.GetProperty("Type").GetInt32()).ToDictionary(g => g.Key, g => g.ToList());
        // The keys are the numeric Type values found in the files, so an item with an unknown type
        // would add a sixth group and fail here.
        Assert.Equal(5, bySlot.Count);
        Assert.All(bySlot.Values, list => Assert.True(list.Count >= 4));
        // Single rejects a slot with no default as well as one with two.
        Assert.Single(bySlot[1], i => i.json.GetProperty("IsDefault").GetBoolean());
        Assert.Single(bySlot[2], i => i.json.GetProperty("IsDefault").GetBoolean());
    }

    [Fact]
    public void Screen_pieces_load_as_an_atlas_and_their_nine_slice_borders_fit()
    {
        var atlas = SpriteAtlas.LoadFolder(Path.Combine(Art, "ui"));
        Assert.NotNull(atlas.Find("bubble_verbal_player"));
        var sprites = Manifest("ui/manifest.json").GetProperty("sprites");
        // Without this an empty sprite list would let the loop below pass having checked nothing.
        Assert.NotEmpty(sprites.EnumerateObject());
        foreach (var entry in sprites.EnumerateObject())
        {
            var sprite = atlas.Get(entry.Name);
            Assert.True(atlas.TryGetBorder(entry.Name, out var b));
            // Opposite borders may use up the whole side but not more: on a picture 20 wide, 8 + 8
            // leaves 4 to stretch, while 12 + 12 fails.
            Assert.True(b.Left + b.Right <= sprite.Rect.Width && b.Bottom + b.Top <= sprite.Rect.Height, entry.Name + " has borders wider than itself");
        }
    }

    private static int[] Ints(JsonElement array) => array.EnumerateArray().Select(e => e.GetInt32()).ToArray();

    // A picture redrawn without its placement file (or the other way round) would be laid out wrong or cut.
    [Fact]
    public void Street_panorama_places_every_picture_at_its_own_size_inside_the_panorama()
    {
        var pano = Manifest("backgrounds/street_panorama.json");
        var size = Ints(pano.GetProperty("size"));
        var unit = pano.GetProperty("pixelsPerUnit").GetSingle();
        var ids = new HashSet<string>();
        // Remembers decoded sizes, so a sprite placed several times is loaded once.
        var sizes = new Dictionary<string, (int, int)>();
        // Starts at -1 so that the first place may have order 0; after that each order must be
        // strictly greater than the one before.
        var lastOrder = -1;
        var backdrop = new List<int[]>();
        foreach (var place in pano.GetProperty("sprites").EnumerateArray())
        {
            var id = place.GetProperty("id").GetString()!;
            var sprite = place.GetProperty("sprite").GetString()!;
            var rect = Ints(place.GetProperty("rect"));
            var center = place.GetProperty("center").EnumerateArray().Select(e => e.GetSingle()).ToArray();
            Assert.True(ids.Add(id), $"two places are named {id}");
            Assert.True(place.GetProperty("order").GetInt32() > lastOrder, $"{id} is out of drawing order");
            lastOrder = place.GetProperty("order").GetInt32();
            if (!sizes.TryGetValue(sprite, out var wh))
            {
                Assert.True(Exists(sprite), $"{id} places {sprite}, which has no picture");
                var texture = TextureLoader.LoadFile(Files.Value[sprite]);
                sizes[sprite] = wh = (texture.Width, texture.Height);
            }

            // A rect is x, y, width, height in panorama pixels, and its size must equal the
            // picture's, so placement never scales.
            Assert.True(wh == (rect[2], rect[3]), $"{id}: {sprite} is {wh.Item1}x{wh.Item2}, its place {rect[2]}x{rect[3]}");
            Assert.True(rect[0] >= 0 && rect[1] >= 0 && rect[0] + rect[2] <= size[0] && rect[1] + rect[3] <= size[1], $"{id} reaches out of the panorama");
            // The centre is the rect's middle converted to world units. With 100 pixels per unit,
            // x 100 and width 50 give (100 + 25) / 100 = 1.25. Both values are compared to two
            // decimals.
            Assert.Equal((rect[0] + rect[2] / 2f) / unit, center[0], 2);
            Assert.Equal((rect[1] + rect[3] / 2f) / unit, center[1], 2);
            if (place.GetProperty("system").GetString()!.StartsWith("backdrop", StringComparison.Ordinal)) backdrop.Add(rect);
        }

        Assert.True(ids.Count >= 20, $"only {ids.Count} places");
        // the backdrop tiles cover the whole panorama edge to edge
        var x = 0;
        // Going from left to right, x is where the next tile must start. Tiles 400 and 500 wide
        // must begin at 0 and 400 and leave x at 900; a gap or an overlap breaks the first
        // equality.
        foreach (var rect in backdrop.OrderBy(r => r[0]))
        {
            Assert.Equal(x, rect[0]);
            Assert.Equal((0, size[1]), (rect[1], rect[3]));
            x += rect[2];
        }

        // The last tile must end at the panorama's right edge. This also fails when no backdrop
        // was found, as x is then still 0.
        Assert.Equal(size[0], x);
    }

    [Fact]
    public void Gym_scoreboard_pictures_cover_the_place_on_the_background_that_their_placement_gives()
    {
        var gym = Manifest("backgrounds/bg_gym.json");
        var background = TextureLoader.LoadFile(Files.Value[gym.GetProperty("background").GetString()!]);
        // The placement was measured on a background of this size, so a picture exported at
        // another size would put the scoreboard in the wrong place.
        Assert.Equal(Ints(gym.GetProperty("size")), new[] { background.Width, background.Height });
        // Single requires exactly one overlay called scoreboard.
        var board = gym.GetProperty("overlays").EnumerateArray().Single(o => o.GetProperty("name").GetString() == "scoreboard");
        var rect = Ints(board.GetProperty("rect"));
        var sprites = board.GetProperty("sprites").EnumerateArray().Select(e => e.GetString()!).ToList();
        // four steps of the match at least, then the closing pictures: seen, then missed while on the phone
        Assert.True(sprites.Count >= 6);
        // The order in the list matters: the two closing pictures must be the last entries, won
        // before missed.
        Assert.Equal(["gym_scoreboard_final_won", "gym_scoreboard_final_missed"], sprites[^2..]);
        foreach (var name in sprites)
        {
            var texture = TextureLoader.LoadFile(Files.Value[name]);
            Assert.True((texture.Width, texture.Height) == (rect[2], rect[3]), $"{name} is {texture.Width}x{texture.Height}, its place {rect[2]}x{rect[3]}");
        }

        // The place must lie wholly within the background; touching its right or top limit is
        // allowed.
        Assert.True(rect[0] >= 0 && rect[1] >= 0 && rect[0] + rect[2] <= background.Width && rect[1] + rect[3] <= background.Height);
    }
}
