/*
 * Builds the player's hand from pictures chosen by ancestry and wires them to a Hands component,
 * which later decides what is visible. The three picks share one parent, so moving that parent
 * moves whichever pick is showing. The animator and Hands sit together on the root, above the
 * parts they control.
 */
using System.Numerics;
using Plotline.Engine.Animation;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;
using Plotline.Game.Characters.CharacterSettings;

namespace Plotline.Game.Minigames.RPS;

/// <summary>
/// The player's hand at the bottom, in the heroine's skin: the "Hand" (the fist and the three picks, moved by the
/// shake), the other hand's open "Palm" held across its wrist, and the fist's "Shadow" on the palm.
/// </summary>
public static class PlayerHandWidget
{
    public static readonly Vector2 Position = new(0f, -500f);

    public static Hands Build(Transform parent, RpsArt art, Ancestry ancestry)
    {
        // The lower-cased ancestry ends the picture names, so Europe gives "rps_hand_rock_europe";
        // each ancestry needs its own rock, paper, scissors and palm pictures under such names.
        var skin = ancestry.ToString().ToLowerInvariant();
        var root = UiFactory.CreateRect(parent, "Hands", Position, new Vector2(1080f, 920f));
        var hand = UiFactory.CreateRect(root, "Hand", new Vector2(40f, -60f), new Vector2(440f, 1000f));
        var rock = Pick(hand, art, "Rock", $"rps_hand_rock_{skin}");
        var paper = Pick(hand, art, "Paper", $"rps_hand_paper_{skin}");
        var scissors = Pick(hand, art, "Scissors", $"rps_hand_scissors_{skin}");
        var palm = UiFactory.CreateImage(root, "Palm", new Vector2(-120f, 73f), new Vector2(860f, 300f), Color.White, art.Find($"rps_palm_{skin}"));
        palm.RaycastTarget = false;
        var shadow = UiFactory.CreateImage(root, "Shadow", new Vector2(40f, 80f), new Vector2(300f, 80f), Color.White, art.Find("rps_hand_shadow"));
        shadow.RaycastTarget = false;

        var animator = root.SceneObject.AddComponent<Animator>();
        animator.RuntimeAnimatorController = art.Controller(RpsArt.HandsController);
        // Must share the animator's object, because Hands.Start finds the animator with
        // GetComponent.
        var hands = root.SceneObject.AddComponent<Hands>();
        hands.Palm = palm.SceneObject;
        hands.Rock = rock;
        hands.Paper = paper;
        hands.Scissors = scissors;
        hands.Shadow = shadow.SceneObject;
        return hands;
    }

    /// <summary>
    /// Picks are built at the same place and size and left active; Hands.Start calls Restart, which
    /// leaves just the rock showing.
    /// </summary>
    private static SceneObject Pick(Transform hand, RpsArt art, string name, string sprite)
    {
        var image = UiFactory.CreateImage(hand, name, Vector2.Zero, new Vector2(440f, 1000f), Color.White, art.Find(sprite));
        image.RaycastTarget = false;
        return image.SceneObject;
    }
}
