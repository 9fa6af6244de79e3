namespace Plotline.Engine.Rendering;

/// <summary>
/// Sprites of picture files found by name: the sprite name is the file name without its extension.
/// Each sprite is a whole texture; its pivot comes from a <see cref="SpriteManifest"/>, else the centre. Textures come
/// from the process's <see cref="TextureCache"/>, so only the header is read here and the pixels when first needed;
/// a picture the art tools prepared is opened in its prepared form (<see cref="PreparedArt"/>).
/// </summary>
public sealed class SpriteAtlas
{
    private static readonly string[] Extensions = [".png"];

    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _files = new(StringComparer.Ordinal);
    private readonly SpriteManifest _manifest;
    private readonly PreparedArt _prepared;

    private SpriteAtlas(SpriteManifest manifest, PreparedArt prepared)
    {
        _manifest = manifest;
        _prepared = prepared;
    }

    public int Count => _sprites.Count;

    /// <summary>All sprite names in ordinal order.</summary>
    public IReadOnlyList<string> Names => _sprites.Keys.Order(StringComparer.Ordinal).ToArray();

    /// <summary>
    /// Loads every PNG under <paramref name="folder"/> (subfolders too, in ordinal path order). Without an explicit
    /// manifest, every "manifest.json" found in the folder tree is read and merged. Two pictures with one name,
    /// a broken picture or a broken manifest fail with an error naming the file; with <paramref name="onBrokenPicture"/>,
    /// a picture that cannot be opened is handed to it and left out instead, so one bad file costs one sprite.
    /// </summary>
    public static SpriteAtlas LoadFolder(string folder, SpriteManifest? manifest = null, bool includeSubfolders = true, Action<TextureLoadException>? onBrokenPicture = null,
        PreparedArt? prepared = null)
    {
        if (!Directory.Exists(folder)) throw new DirectoryNotFoundException($"Sprite folder '{folder}' does not exist.");
        var option = includeSubfolders ? SearchOption.AllDirectories : SearchOption.TopDirectoryOnly;
        if (manifest is null)
        {
            manifest = SpriteManifest.Empty;
            foreach (var path in Directory.GetFiles(folder, SpriteManifest.FileName, option).Order(StringComparer.Ordinal))
                manifest.Merge(SpriteManifest.Load(path), path);
        }

        var atlas = new SpriteAtlas(manifest, prepared ?? PreparedArt.None);
        var files = Directory.GetFiles(folder, "*", option)
            .Where(f => Extensions.Contains(Path.GetExtension(f), StringComparer.OrdinalIgnoreCase))
            .Order(StringComparer.Ordinal);
        foreach (var file in files) atlas.AddFile(file, onBrokenPicture);
        return atlas;
    }

    /// <summary>The sprite of that name; fails naming the sprite when it is missing.</summary>
    public Sprite Get(string name) =>
        _sprites.TryGetValue(name, out var sprite) ? sprite : throw new KeyNotFoundException($"No sprite named '{name}' was loaded.");

    public bool TryGet(string name, out Sprite sprite) => _sprites.TryGetValue(name, out sprite!);

    public Sprite? Find(string name) => _sprites.GetValueOrDefault(name);

    /// <summary>The file a sprite was read from.</summary>
    public string GetFile(string name) => _files[name];

    public bool TryGetBorder(string name, out SpriteBorder border) => _manifest.TryGetBorder(name, out border);

    private void AddFile(string path, Action<TextureLoadException>? onBrokenPicture)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        if (_files.TryGetValue(name, out var other))
            throw new InvalidDataException($"Two pictures are named '{name}': '{other}' and '{path}'.");
        Sprite sprite;
        try
        {
            sprite = _prepared.OpenSprite(path, name, _manifest.TryGetPivot(name, out var pivot) ? pivot : null);
        }
        catch (TextureLoadException e) when (onBrokenPicture is not null)
        {
            onBrokenPicture(e);
            return;
        }
        _sprites.Add(name, sprite);
        _files.Add(name, path);
    }
}
