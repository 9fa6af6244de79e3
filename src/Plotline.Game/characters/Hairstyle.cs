

namespace Plotline.Game.Characters;

/// <summary>The hair picture a portrait draws. Member names are matched in sprite names ("_standart", "_cap").</summary>
public enum Hairstyle
{
    Standart = 0,
    Cap = 1,
}
