namespace Plotline.Game.Minigames;

/// <summary>A shared whole number: the launcher's <see cref="SharedAssets.GameResult"/> (see <see cref="MinigamesManager.Win"/>).</summary>
public sealed class CustomObject
{
    public int Value;
}
