namespace Plotline.Game.Minigames;

/// <summary>A shared number with a fraction.</summary>
public sealed class FloatObject
{
    public float Value;
}
