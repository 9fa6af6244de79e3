using Plotline.Engine.Mathematics;

namespace Plotline.Engine.Rendering;

/// <summary>Anything that shows a sprite with a tint: UI images and world sprite renderers.
/// Animations key sprite frames and colour through it.</summary>
public interface ISpriteGraphic
{
    Sprite? Sprite { get; set; }

    Color Color { get; set; }
}
