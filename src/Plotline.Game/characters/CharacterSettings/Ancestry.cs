

namespace Plotline.Game.Characters.CharacterSettings;

/// <summary>The heroine's look, chosen at heroine creation.</summary>
public enum Ancestry
{
    Europe = 0,
    African = 1,
    Asian = 2,
}
