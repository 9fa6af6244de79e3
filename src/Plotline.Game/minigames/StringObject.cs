namespace Plotline.Game.Minigames;

/// <summary>A shared text: the launcher's <see cref="SharedAssets.ReturnToScene"/>.</summary>
public sealed class StringObject
{
    public string Value = "";
}
