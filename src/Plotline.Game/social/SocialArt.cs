using System.Numerics;
using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;
using Plotline.Game.Scenes;

namespace Plotline.Game.SocialNetwork;

/// <summary>The sprites of the social-network screen (its own folder, then the common and story UI pieces), loaded once per process.</summary>
public sealed class SocialArt
{
    private static SocialArt? _default;
    private readonly ArtSprites _sprites;

    private SocialArt(ArtSprites sprites) => _sprites = sprites;

    /// <summary>The art of the nearest content/art folder at or above the program.</summary>
    public static SocialArt Default => _default ??= Load(FindArtFolder());

    public static SocialArt Load(string artFolder)
    {
        var manifest = SpriteManifest.Load(Path.Combine(artFolder, "ui", SpriteManifest.FileName));
        return new SocialArt(new ArtSprites("Social-network",
            SpriteAtlas.LoadFolder(Path.Combine(artFolder, "ui", "social"), manifest, onBrokenPicture: ArtSprites.ReportBrokenPicture),
            SpriteAtlas.LoadFolder(Path.Combine(artFolder, "ui", "common"), manifest, onBrokenPicture: ArtSprites.ReportBrokenPicture),
            SpriteAtlas.LoadFolder(Path.Combine(artFolder, "ui", "story"), manifest, onBrokenPicture: ArtSprites.ReportBrokenPicture)));
    }

    /// <summary>The sprite of that name; fails naming it when no folder has it.</summary>
    public Sprite Get(string name) => _sprites.Get(name);

    public Sprite? Find(string name) => _sprites.Find(name);

    public bool TryGetBorder(string name, out SpriteBorder border) => _sprites.TryGetBorder(name, out border);

    /// <summary>A white image showing that sprite, nine-sliced when it has a border; left blank when the art lacks it.</summary>
    public Image CreateSliced(Transform parent, string name, string sprite, Vector2 position, Vector2 size) =>
        _sprites.CreateSliced(parent, name, sprite, position, size);

    /// <summary>The nearest content/art folder at or above the program.</summary>
    public static string FindArtFolder() => ArtSprites.FindArtFolder("social", "social-network UI");
}
