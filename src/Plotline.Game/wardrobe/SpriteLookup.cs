using Plotline.Engine.Rendering;

namespace Plotline.Game.Wardrobe;

/// <summary>A sprite source over any lookup by name, e.g. <c>new SpriteLookup(atlas.Find)</c>.</summary>
public sealed class SpriteLookup : ISpriteSource
{
    /// <summary>Finds nothing: items load without pictures.</summary>
    public static readonly SpriteLookup None = new(static _ => null);

    private readonly Func<string, Sprite?> _find;

    public SpriteLookup(Func<string, Sprite?> find) => _find = find ?? throw new ArgumentNullException(nameof(find));

    public Sprite? Find(string name) => _find(name);
}
