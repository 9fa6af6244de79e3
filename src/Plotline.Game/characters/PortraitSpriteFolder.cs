using System.Numerics;
using Plotline.Engine.Logging;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;
using Plotline.Game.Wardrobe;

namespace Plotline.Game.Characters;

/// <summary>
/// Portrait pictures of a folder tree, decoded only when first asked for by name and cut down to their visible
/// pixels: layers share a large canvas (800x1600, about 5 MB decoded) but a face covers a small part of it.
/// The cut keeps each sprite's pivot on the same canvas point, so layers placed by their pivots still line up.
/// Pivots come from the manifest.json files of the tree (as the sprite atlas reads them).
/// </summary>
public sealed class PortraitSpriteFolder : ISpriteSource
{
    private readonly Dictionary<string, string> _files = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> _loaded = new(StringComparer.Ordinal);
    private readonly SpriteManifest _manifest;

    public PortraitSpriteFolder(string folder)
    {
        if (!Directory.Exists(folder)) throw new DirectoryNotFoundException($"Sprite folder '{folder}' does not exist.");
        Folder = folder;
        _manifest = SpriteManifest.Empty;
        foreach (var path in Directory.GetFiles(folder, SpriteManifest.FileName, SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            _manifest.Merge(SpriteManifest.Load(path), path);
        foreach (var file in Directory.GetFiles(folder, "*.png", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            if (_files.TryGetValue(name, out var other))
                throw new InvalidDataException($"Two pictures are named '{name}': '{other}' and '{file}'.");
            _files.Add(name, file);
        }
    }

    public string Folder { get; }

    /// <summary>How many pictures were decoded so far.</summary>
    public int LoadedCount => _loaded.Count;

    /// <summary>Pixels held by the decoded pictures.</summary>
    public long LoadedPixels { get; private set; }

    public bool Contains(string name) => _files.ContainsKey(name);

    /// <summary>The sprite of that name, decoded on first use; null when the folder has no such picture or it cannot be decoded.</summary>
    public Sprite? Find(string name)
    {
        if (_loaded.TryGetValue(name, out var sprite)) return sprite;
        if (!_files.TryGetValue(name, out var file)) return null;
        Texture texture;
        try
        {
            texture = TextureLoader.LoadFile(file);
        }
        catch (TextureLoadException e)
        {
            // Said once; from then on the picture counts as missing, which every portrait already copes with.
            _files.Remove(name);
            Log.Error($"{e.Message} The portrait goes on without it.");
            return null;
        }
        var pivot = _manifest.TryGetPivot(name, out var p) ? p : new Vector2(texture.Width / 2f, texture.Height / 2f);
        sprite = Trim(name, texture, pivot);
        _loaded.Add(name, sprite);
        LoadedPixels += sprite.Texture.Width * sprite.Texture.Height;
        return sprite;
    }

    /// <summary>The sprite of that name; fails naming the folder when there is none.</summary>
    public Sprite Get(string name) =>
        Find(name) ?? throw new KeyNotFoundException($"No picture named '{name}' under '{Folder}'.");

    /// <summary>Cuts the texture to its visible pixels plus a one-pixel clear rim (so smooth scaling keeps clean edges).</summary>
    internal static Sprite Trim(string name, Texture texture, Vector2 pivot)
    {
        int w = texture.Width, h = texture.Height;
        var pixels = texture.Pixels;
        int minX = w, maxX = -1, minRow = h, maxRow = -1;
        for (var row = 0; row < h; row++)
        {
            var start = row * w;
            for (var x = 0; x < w; x++)
            {
                if (pixels[start + x].A == 0) continue;
                if (x < minX) minX = x;
                if (x > maxX) maxX = x;
                if (row < minRow) minRow = row;
                maxRow = row;
            }
        }
        if (maxX < 0) { minX = maxX = 0; minRow = maxRow = 0; }
        minX = Math.Max(0, minX - 1);
        maxX = Math.Min(w - 1, maxX + 1);
        minRow = Math.Max(0, minRow - 1);
        maxRow = Math.Min(h - 1, maxRow + 1);
        var cw = maxX - minX + 1;
        var ch = maxRow - minRow + 1;
        if (cw == w && ch == h) return new Sprite(name, texture, pivot: pivot);
        var cut = new Color32[cw * ch];
        for (var row = 0; row < ch; row++)
            Array.Copy(pixels, (minRow + row) * w + minX, cut, row * cw, cw);
        var trimmed = new Texture(name, cw, ch, cut) { Smooth = texture.Smooth };
        // Rows count from the top in textures and from the bottom in sprites.
        var bottom = h - 1 - maxRow;
        return new Sprite(name, trimmed, pivot: new Vector2(pivot.X - minX, pivot.Y - bottom));
    }
}
