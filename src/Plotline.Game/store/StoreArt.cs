using System.Numerics;
using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;
using Plotline.Game.Story.Scenes;

namespace Plotline.Game.Store;

/// <summary>The store screen's sprites (its own folder, then the common and story UI pieces), read once per content root (<see cref="GameContent.StoreArt"/>).</summary>
public sealed class StoreArt
{
    private readonly ArtSprites _sprites;

    private StoreArt(ArtSprites sprites) => _sprites = sprites;

    /// <summary>The store's art under <paramref name="artFolder"/>; a folder that is not there gives no sprites (the cards stay plain).</summary>
    public static StoreArt Load(string artFolder)
    {
        var manifestFile = Path.Combine(artFolder, "ui", SpriteManifest.FileName);
        var manifest = File.Exists(manifestFile) ? SpriteManifest.Load(manifestFile) : SpriteManifest.Empty;
        var atlases = new List<SpriteAtlas>(3);
        foreach (var folder in new[] { "store", "common", "story" })
        {
            var path = Path.Combine(artFolder, "ui", folder);
            if (Directory.Exists(path)) atlases.Add(SpriteAtlas.LoadFolder(path, manifest, onBrokenPicture: ArtSprites.ReportBrokenPicture));
        }
        return new StoreArt(new ArtSprites("Store", [.. atlases]));
    }

    public Sprite? Find(string name) => _sprites.Find(name);

    /// <summary>A white image showing that sprite, nine-sliced when it has a border; left blank when the art lacks it.</summary>
    public Image CreateSliced(Transform parent, string name, string sprite, Vector2 position, Vector2 size) =>
        _sprites.CreateSliced(parent, name, sprite, position, size);
}
