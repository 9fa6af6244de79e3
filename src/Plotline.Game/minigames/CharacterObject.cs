using Plotline.Engine.Rendering;

namespace Plotline.Game.Minigames;

/// <summary>Who a minigame is played against: the avatar and name on the opponent's card.</summary>
public sealed class CharacterObject
{
    public Sprite? Avatar;
    public string Name = "";
}
