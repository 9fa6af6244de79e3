using System.Numerics;
using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;
using Plotline.Game.Story.Scenes;

namespace Plotline.Game.Social;

/// <summary>The sprites of the social-network screen (its own folder, then the common and story UI pieces), read once per content root (<see cref="GameContent.SocialArt"/>).</summary>
public sealed class SocialArt
{
    private readonly ArtSprites _sprites;

    private SocialArt(ArtSprites sprites) => _sprites = sprites;

    public static SocialArt Load(string artFolder, PreparedArt? prepared = null)
    {
        var manifest = SpriteManifest.Load(Path.Combine(artFolder, "ui", SpriteManifest.FileName));
        return new SocialArt(new ArtSprites("Social-network",
            SpriteAtlas.LoadFolder(Path.Combine(artFolder, "ui", "social"), manifest, onBrokenPicture: ArtSprites.ReportBrokenPicture, prepared: prepared),
            SpriteAtlas.LoadFolder(Path.Combine(artFolder, "ui", "common"), manifest, onBrokenPicture: ArtSprites.ReportBrokenPicture, prepared: prepared),
            SpriteAtlas.LoadFolder(Path.Combine(artFolder, "ui", "story"), manifest, onBrokenPicture: ArtSprites.ReportBrokenPicture, prepared: prepared)));
    }

    /// <summary>The sprite of that name; fails naming it when no folder has it.</summary>
    public Sprite Get(string name) => _sprites.Get(name);

    public Sprite? Find(string name) => _sprites.Find(name);

    public bool TryGetBorder(string name, out SpriteBorder border) => _sprites.TryGetBorder(name, out border);

    /// <summary>A white image showing that sprite, nine-sliced when it has a border; left blank when the art lacks it.</summary>
    public Image CreateSliced(Transform parent, string name, string sprite, Vector2 position, Vector2 size) =>
        _sprites.CreateSliced(parent, name, sprite, position, size);
}
