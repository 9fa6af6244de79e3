using Plotline.Game.Characters;

namespace Plotline.Game.Wardrobe.Screen;

/// <summary>The character pictures the wardrobe's heroine is made of, kept for every visit of the content root's game.</summary>
public sealed class WardrobeHeroineSprites(PortraitSpriteFolder folder)
{
    public PortraitSpriteFolder Folder { get; } = folder;
}
