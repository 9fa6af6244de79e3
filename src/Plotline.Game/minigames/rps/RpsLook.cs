using Plotline.Engine.Mathematics;

namespace Plotline.Game.Minigames.RPS;

/// <summary>The screen's colours, from the game's palette.</summary>
public static class RpsLook
{
    public static readonly Color Ink = new(0.23f, 0.18f, 0.33f);
    public static readonly Color Dim = new(0.16f, 0.11f, 0.26f, 0.55f);
}
