using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;
using Plotline.Game.Story.Scenes;

namespace Plotline.Game.Wardrobe.Screen;

/// <summary>The wardrobe screen's sprites: its own pieces (ui/wardrobe) and the common ones (ui/common), read once per content root.</summary>
public sealed class WardrobeArt
{
    private readonly ArtSprites _sprites;

    private WardrobeArt(ArtSprites sprites) => _sprites = sprites;

    public static WardrobeArt For(GameContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        return content.Root.Cached(static r => Load(GameContent.For(r).ArtFolder));
    }

    public static WardrobeArt Load(string artFolder)
    {
        var manifest = SpriteManifest.Load(Path.Combine(artFolder, "ui", SpriteManifest.FileName));
        return new WardrobeArt(new ArtSprites("Wardrobe",
            SpriteAtlas.LoadFolder(Path.Combine(artFolder, "ui", "wardrobe"), manifest, onBrokenPicture: ArtSprites.ReportBrokenPicture),
            SpriteAtlas.LoadFolder(Path.Combine(artFolder, "ui", "common"), manifest, onBrokenPicture: ArtSprites.ReportBrokenPicture)));
    }

    public Sprite? Find(string name) => _sprites.Find(name);

    public bool TryGetBorder(string name, out SpriteBorder border) => _sprites.TryGetBorder(name, out border);

    /// <summary>A white image showing that sprite, nine-sliced when it has a border; left blank when the art lacks it.</summary>
    public Image CreateSliced(Transform parent, string name, string sprite, Vector2 position, Vector2 size) =>
        _sprites.CreateSliced(parent, name, sprite, position, size);

    /// <summary>A picture that takes no taps.</summary>
    public Image CreatePicture(Transform parent, string name, string sprite, Vector2 position, Vector2 size, Color? tint = null)
    {
        var image = CreateSliced(parent, name, sprite, position, size);
        if (tint is { } color) image.Color = color;
        image.RaycastTarget = false;
        return image;
    }
}
