using Plotline.Engine.Rendering;

namespace Plotline.Game.SocialNetwork;

/// <summary>The sprites of the social-network screen (its own folder, then the common and story UI pieces), loaded once per process.</summary>
public sealed class SocialArt
{
    private static SocialArt? _default;
    private readonly SpriteAtlas[] _atlases;

    private SocialArt(params SpriteAtlas[] atlases) => _atlases = atlases;

    /// <summary>The art of the nearest content/art folder at or above the program.</summary>
    public static SocialArt Default => _default ??= Load(FindArtFolder());

    public static SocialArt Load(string artFolder)
    {
        var manifest = SpriteManifest.Load(Path.Combine(artFolder, "ui", SpriteManifest.FileName));
        return new SocialArt(
            SpriteAtlas.LoadFolder(Path.Combine(artFolder, "ui", "social"), manifest),
            SpriteAtlas.LoadFolder(Path.Combine(artFolder, "ui", "common"), manifest),
            SpriteAtlas.LoadFolder(Path.Combine(artFolder, "ui", "story"), manifest));
    }

    /// <summary>The sprite of that name; fails naming it when no folder has it.</summary>
    public Sprite Get(string name) => Find(name) ?? throw new KeyNotFoundException($"Social-network art has no sprite named '{name}'.");

    public Sprite? Find(string name)
    {
        foreach (var atlas in _atlases)
            if (atlas.Find(name) is { } sprite) return sprite;
        return null;
    }

    public bool TryGetBorder(string name, out SpriteBorder border)
    {
        foreach (var atlas in _atlases)
            if (atlas.TryGetBorder(name, out border)) return true;
        border = default;
        return false;
    }

    /// <summary>The nearest content/art folder at or above the program.</summary>
    public static string FindArtFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "art");
            if (Directory.Exists(Path.Combine(candidate, "ui", "social"))) return candidate;
        }
        throw new DirectoryNotFoundException($"No content/art folder with the social-network UI was found at or above '{AppContext.BaseDirectory}'.");
    }
}
