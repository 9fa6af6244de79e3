

namespace Plotline.Game.Wardrobe;

/// <summary>The clothing slots of an outfit; stored as numbers.</summary>
public enum ClothesType
{
    BodyFull = 0,
    BodyTop = 1,
    BodyBottom = 2,
    Headdress = 3,
    Accessories = 4,
}
