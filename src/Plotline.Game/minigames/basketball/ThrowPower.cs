namespace Plotline.Game.Minigames.Basketball;

/// <summary>Where the shuttle stopped on the power bar, from far too long to far too short; only the two hit classes score.</summary>
public enum ThrowPower
{
    OverHeavy = 0,
    OverLight = 1,
    HitClean = 2,
    HitDirty = 3,
    LessLight = 4,
    LessHeavy = 5,
}
