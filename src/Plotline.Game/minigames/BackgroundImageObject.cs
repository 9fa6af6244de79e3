using Plotline.Engine.Rendering;

namespace Plotline.Game.Minigames;

/// <summary>A background picture several scenes show (see <see cref="SceneUtilities.BackgroundImage"/>).</summary>
public sealed class BackgroundImageObject
{
    public Sprite? Sprite;
}
