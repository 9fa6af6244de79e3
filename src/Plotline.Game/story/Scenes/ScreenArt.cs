using System.Numerics;
using Plotline.Engine.Logging;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;

namespace Plotline.Game.Story.Scenes;

/// <summary>
/// The pictures of the menu screens (home, heroine creation, the chapter's last card): ui/home, ui/end, ui/common and
/// ui/story, found by name and decoded only when first drawn. The home screen is where the game starts, so it
/// pays for the pictures it shows and no others. Nine-slice borders come from the ui manifest. Read once per content
/// root (<see cref="GameContent.ScreenArt"/>), so coming back to a screen decodes nothing again.
/// </summary>
public sealed class ScreenArt
{
    private static readonly string[] Folders = ["home", "end", "common", "story"];

    private readonly Dictionary<string, string> _files = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite?> _decoded = new(StringComparer.Ordinal);
    private readonly SpriteManifest _manifest;

    private ScreenArt(SpriteManifest manifest) => _manifest = manifest;

    /// <summary>Names of the pictures decoded so far, the broken ones included.</summary>
    public IReadOnlyCollection<string> Decoded => _decoded.Keys;

    public static ScreenArt Load(string artFolder)
    {
        var ui = Path.Combine(artFolder, "ui");
        var manifestPath = Path.Combine(ui, SpriteManifest.FileName);
        var art = new ScreenArt(File.Exists(manifestPath) ? SpriteManifest.Load(manifestPath) : SpriteManifest.Empty);
        foreach (var folder in Folders)
        {
            var path = Path.Combine(ui, folder);
            if (!Directory.Exists(path)) continue;
            foreach (var file in Directory.GetFiles(path, "*.png").Order(StringComparer.Ordinal))
                art._files.TryAdd(Path.GetFileNameWithoutExtension(file), file);
        }
        return art;
    }

    /// <summary>The picture of that name, decoded on first use; none when there is no such file or it cannot be decoded (logged once).</summary>
    public Sprite? Find(string name)
    {
        if (_decoded.TryGetValue(name, out var sprite)) return sprite;
        if (!_files.TryGetValue(name, out var file))
        {
            Log.Warning($"Screen art has no picture named '{name}'.");
            _decoded[name] = null;
            return null;
        }
        try
        {
            var texture = TextureCache.Open(file);
            sprite = _manifest.TryGetPivot(name, out var pivot) ? new Sprite(name, texture, pivot: pivot) : new Sprite(name, texture);
        }
        catch (TextureLoadException e)
        {
            ArtSprites.ReportBrokenPicture(e);
            sprite = null;
        }
        _decoded[name] = sprite;
        return sprite;
    }

    /// <summary>
    /// An image of the picture at <paramref name="size"/> (its own size when none), nine-sliced when it has a border;
    /// blank when it is missing. With <paramref name="whenShown"/> the picture is decoded only once the image first
    /// shows (a button the screen may never offer), so <paramref name="size"/> is needed then.
    /// </summary>
    public Image CreateImage(Transform parent, string name, string picture, Vector2 position, Vector2? size = null, bool whenShown = false)
    {
        if (whenShown && size is null) throw new ArgumentException("A picture decoded when shown needs its size given.", nameof(size));
        var image = UiFactory.CreateImage(parent, name, position, size ?? Vector2.Zero, Color.White);
        image.RaycastTarget = false;
        if (whenShown)
        {
            var deferred = image.SceneObject.AddComponent<PictureWhenShown>();
            deferred.art = this;
            deferred.picture = picture;
        }
        else
        {
            Show(image, picture, sizeToPicture: size is null);
        }
        return image;
    }

    /// <summary>Puts the picture on the image (nine-sliced when it has a border); a missing one leaves the image clear.</summary>
    public void Show(Image image, string picture, bool sizeToPicture = false)
    {
        var sprite = Find(picture);
        if (sprite is null)
        {
            image.Color = Color.Clear;
            return;
        }
        if (sizeToPicture) image.RectTransform.SizeDelta = sprite.Rect.Size;
        if (_manifest.TryGetBorder(picture, out var border)) image.SetSliced(sprite, border);
        else image.Sprite = sprite;
    }
}
