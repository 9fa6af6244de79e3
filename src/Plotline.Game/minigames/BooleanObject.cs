namespace Plotline.Game.Minigames;

/// <summary>A shared yes/no, e.g. the launcher's <see cref="SharedAssets.GameFinished"/> or a minigame's win flag.</summary>
public sealed class BooleanObject
{
    public bool Value;
}
