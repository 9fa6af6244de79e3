/*
 * Builds the card's picture, avatar and empty name label, then ties them to the opponent through
 * an OpponentData component. That component's Start fills in the name and avatar, so the card
 * stays blank until then.
 */
using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using Plotline.Engine.Text;
using Plotline.Engine.UI;

namespace Plotline.Game.Minigames.RPS;

/// <summary>The opponent's card at the top: a white pill with the avatar at its left end and the name beside it. Starts hidden.</summary>
public static class OpponentCardWidget
{
    public static readonly Vector2 Position = new(0f, 790f);

    public static OpponentData Build(Transform parent, RpsArt art, CharacterObject opponent)
    {
        var card = UiFactory.CreateImage(parent, "Opponent Data", Position, new Vector2(660f, 220f), Color.White, art.Find("rps_opponent_card"));
        card.RaycastTarget = false;
        var avatar = UiFactory.CreateImage(card.Transform, "Avatar", new Vector2(-223f, 5f), new Vector2(168f, 168f), Color.White);
        avatar.PreserveAspect = true;
        avatar.RaycastTarget = false;
        // Centred at 78 and 400 wide, the label spans -122 to 278, clear of the avatar's right
        // edge at -223 + 84 = -139.
        var name = UiFactory.CreateLabel(card.Transform, "Name", "", new Vector2(78f, 5f), new Vector2(400f, 120f), 64f, TextAlignment.MiddleLeft, RpsLook.Ink);
        name.FontStyle = FontStyles.Bold;
        name.RaycastTarget = false;

        var data = card.SceneObject.AddComponent<OpponentData>();
        data.OpponentSettings = opponent;
        data.Avatar = avatar;
        data.Name = name;
        // Hidden until the manager's StartRound activates it.
        card.SceneObject.SetActive(false);
        return data;
    }
}
