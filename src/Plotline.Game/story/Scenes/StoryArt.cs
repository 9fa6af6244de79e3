using System.Numerics;
using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;

namespace Plotline.Game.Story.Scenes;

/// <summary>The sprites of the story screen: the story and common UI pieces and the location backgrounds, read once per content root (<see cref="GameContent.StoryArt"/>).</summary>
public sealed class StoryArt
{
    private readonly ArtSprites _sprites;

    private StoryArt(ArtSprites sprites) => _sprites = sprites;

    public static StoryArt Load(string artFolder, PreparedArt? prepared = null)
    {
        var manifest = SpriteManifest.Load(Path.Combine(artFolder, "ui", SpriteManifest.FileName));
        return new StoryArt(new ArtSprites("Story",
            SpriteAtlas.LoadFolder(Path.Combine(artFolder, "ui", "story"), manifest, onBrokenPicture: ArtSprites.ReportBrokenPicture, prepared: prepared),
            SpriteAtlas.LoadFolder(Path.Combine(artFolder, "ui", "common"), manifest, onBrokenPicture: ArtSprites.ReportBrokenPicture, prepared: prepared),
            SpriteAtlas.LoadFolder(Path.Combine(artFolder, "backgrounds"), SpriteManifest.Empty, onBrokenPicture: ArtSprites.ReportBrokenPicture, prepared: prepared)));
    }

    /// <summary>The same sprites as a plain sprite set, for widgets that also serve screens outside a story.</summary>
    public ArtSprites Sprites => _sprites;

    /// <summary>The sprite of that name; fails naming it when no folder has it.</summary>
    public Sprite Get(string name) => _sprites.Get(name);

    public Sprite? Find(string name) => _sprites.Find(name);

    public bool TryGetBorder(string name, out SpriteBorder border) => _sprites.TryGetBorder(name, out border);

    /// <summary>A white image showing that sprite, nine-sliced when it has a border; left blank when the art lacks it.</summary>
    public Image CreateSliced(Transform parent, string name, string sprite, Vector2 position, Vector2 size) =>
        _sprites.CreateSliced(parent, name, sprite, position, size);
}
