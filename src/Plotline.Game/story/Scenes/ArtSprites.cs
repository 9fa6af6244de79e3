using System.Numerics;
using Plotline.Engine.Logging;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;

namespace Plotline.Game.Story.Scenes;

/// <summary>A screen's sprite folders, searched in order; shared by the story and social-network art.</summary>
public sealed class ArtSprites
{
    private readonly string _owner;
    private readonly SpriteAtlas[] _atlases;

    /// <param name="owner">Whose art this is, for the missing-sprite message.</param>
    public ArtSprites(string owner, params SpriteAtlas[] atlases)
    {
        _owner = owner;
        _atlases = atlases;
    }

    /// <summary>A picture that cannot be decoded is left out, named in the log; the screen shows the rest.</summary>
    public static void ReportBrokenPicture(TextureLoadException e) => Log.Error($"{e.Message} The screen goes on without it.");

    /// <summary>The sprite of that name; fails naming it when no folder has it.</summary>
    public Sprite Get(string name) => Find(name) ?? throw new KeyNotFoundException($"{_owner} art has no sprite named '{name}'.");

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

    /// <summary>A white image showing that sprite, nine-sliced when it has a border; left blank when no folder has it.</summary>
    public Image CreateSliced(Transform parent, string name, string sprite, Vector2 position, Vector2 size)
    {
        var image = UiFactory.CreateImage(parent, name, position, size, Color.White);
        if (Find(sprite) is { } s)
        {
            if (TryGetBorder(sprite, out var border)) image.SetSliced(s, border);
            else image.Sprite = s;
        }
        return image;
    }
}
