using Plotline.Engine.UI;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.Minigames.RPS;

/// <summary>The opponent's card: shows who the game is played against when it first comes on screen.</summary>
public sealed class OpponentData : BaseBehaviour
{
    public CharacterObject? OpponentSettings;
    public Image? Avatar;
    // The card's name label; the component's own name stays reachable as Component.Name.
    public new Label? Name;

    protected override void Start()
    {
        if (OpponentSettings is null) return;
        // No picture keeps what the card was built with.
        if (Avatar is not null && OpponentSettings.Avatar is { } avatar) Avatar.Sprite = avatar;
        if (Name is not null) Name.Text = OpponentSettings.Name;
    }
}
