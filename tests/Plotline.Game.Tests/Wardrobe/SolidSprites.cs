using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;
using Plotline.Game.Wardrobe;

namespace Plotline.Game.Tests.Wardrobe;

/// <summary>Hands out a small solid-colour sprite for any name except the ones listed as missing.</summary>
internal sealed class SolidSprites(params string[] missing) : ISpriteSource
{
    private readonly Dictionary<string, Sprite> _made = new(StringComparer.Ordinal);

    public Sprite? Find(string name)
    {
        if (missing.Contains(name)) return null;
        if (!_made.TryGetValue(name, out var sprite))
        {
            var shade = (name.Length * 37 % 200 + 40) / 255f;
            _made[name] = sprite = Sprite.FromColor(name, 4, 8, new Color(shade, 0.5f, 1f - shade));
        }
        return sprite;
    }
}
