using Plotline.Engine.Logging;
using Plotline.Engine.Rendering;
using Plotline.Game.Wardrobe;

namespace Plotline.Game.Characters;

/// <summary>
/// Portrait pictures of a folder tree, found by name. Layers share a large canvas (800x1600) but a face covers a small
/// part of it, so the art tools prepare each layer cut to what it shows (<see cref="PreparedArt"/>), its pivot on the
/// same canvas point: layers placed by their pivots still line up. Pictures come from the process's
/// <see cref="TextureCache"/> and decode when first drawn, so a face that never shows costs no pixels.
/// Pivots come from the manifest.json files of the tree (as the sprite atlas reads them).
/// </summary>
public sealed class PortraitSpriteFolder : ISpriteSource
{
    private readonly Dictionary<string, string> _files = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> _loaded = new(StringComparer.Ordinal);
    private readonly SpriteManifest _manifest;
    private readonly PreparedArt _prepared;

    public PortraitSpriteFolder(string folder, PreparedArt? prepared = null)
    {
        if (!Directory.Exists(folder)) throw new DirectoryNotFoundException($"Sprite folder '{folder}' does not exist.");
        Folder = folder;
        _prepared = prepared ?? PreparedArt.None;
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

    /// <summary>How many sprites were asked for so far.</summary>
    public int LoadedCount => _loaded.Count;

    /// <summary>Pixels the sprites asked for so far hold once decoded.</summary>
    public long LoadedPixels { get; private set; }

    public bool Contains(string name) => _files.ContainsKey(name);

    /// <summary>The sprite of that name; null when the folder has no such picture or it is not one.</summary>
    public Sprite? Find(string name)
    {
        if (_loaded.TryGetValue(name, out var sprite)) return sprite;
        if (!_files.TryGetValue(name, out var file)) return null;
        try
        {
            sprite = _prepared.OpenSprite(file, name, _manifest.TryGetPivot(name, out var p) ? p : null);
        }
        catch (TextureLoadException e)
        {
            // Said once; from then on the picture counts as missing, which every portrait already copes with.
            _files.Remove(name);
            Log.Error($"{e.Message} The portrait goes on without it.");
            return null;
        }
        _loaded.Add(name, sprite);
        LoadedPixels += (long)sprite.Texture.Width * sprite.Texture.Height;
        return sprite;
    }

    /// <summary>The sprite of that name; fails naming the folder when there is none.</summary>
    public Sprite Get(string name) =>
        Find(name) ?? throw new KeyNotFoundException($"No picture named '{name}' under '{Folder}'.");
}
