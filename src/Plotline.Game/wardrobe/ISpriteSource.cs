using Plotline.Engine.Rendering;

namespace Plotline.Game.Wardrobe;

/// <summary>Where wardrobe items find their pictures by name (the loaded sprite atlas in the game, generated sprites in tests).</summary>
public interface ISpriteSource
{
    Sprite? Find(string name);
}
