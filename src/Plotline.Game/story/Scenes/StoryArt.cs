using Plotline.Engine.Rendering;

namespace Plotline.Game.Scenes;

/// <summary>The sprites of the story screen: the story and common UI pieces and the location backgrounds, loaded once per process.</summary>
public sealed class StoryArt
{
    private static StoryArt? _default;
    private readonly SpriteAtlas[] _atlases;

    private StoryArt(params SpriteAtlas[] atlases) => _atlases = atlases;

    /// <summary>The art of the nearest content/art folder at or above the program.</summary>
    public static StoryArt Default => _default ??= Load(FindArtFolder());

    public static StoryArt Load(string artFolder)
    {
        var manifest = SpriteManifest.Load(Path.Combine(artFolder, "ui", SpriteManifest.FileName));
        return new StoryArt(
            SpriteAtlas.LoadFolder(Path.Combine(artFolder, "ui", "story"), manifest),
            SpriteAtlas.LoadFolder(Path.Combine(artFolder, "ui", "common"), manifest),
            SpriteAtlas.LoadFolder(Path.Combine(artFolder, "backgrounds"), SpriteManifest.Empty));
    }

    /// <summary>The sprite of that name; fails naming it when no folder has it.</summary>
    public Sprite Get(string name) => Find(name) ?? throw new KeyNotFoundException($"Story art has no sprite named '{name}'.");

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

    private static string FindArtFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "art");
            if (Directory.Exists(Path.Combine(candidate, "ui", "story"))) return candidate;
        }
        throw new DirectoryNotFoundException($"No content/art folder with the story UI was found at or above '{AppContext.BaseDirectory}'.");
    }
}
