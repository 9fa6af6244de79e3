
namespace Plotline.Game.Wardrobe;

/// <summary>Orders item buttons by price, cheapest first; a missing button compares equal to anything.</summary>
public sealed class GUIWardrobeItemComparer : IComparer<GUIWardrobeItem?>
{
    public static readonly GUIWardrobeItemComparer Instance = new();

    public int Compare(GUIWardrobeItem? x, GUIWardrobeItem? y) => x is null || y is null ? 0 : x.Price.CompareTo(y.Price);
}
