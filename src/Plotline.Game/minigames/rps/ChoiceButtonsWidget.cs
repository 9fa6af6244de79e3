/*
 * Builds the choice row under the given parent. One helper makes each button from its GameChoice:
 * the name picks the picture, and the number sets both the place in the row and the value a click
 * passes to MakeChoice. The returned PlayerChoiceButtons holds the buttons' animators.
 */
using System.Numerics;
using Plotline.Engine.Animation;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;

namespace Plotline.Game.Minigames.RPS;

/// <summary>The row of three round choice buttons, rock, paper and scissors, each with its animator and a ring for the pick.</summary>
public static class ChoiceButtonsWidget
{
    public static readonly Vector2 Position = new(0f, 170f);
    public const float Spacing = 330f;

    public static PlayerChoiceButtons Build(Transform parent, RpsArt art)
    {
        var row = UiFactory.CreateRect(parent, "Choice Buttons", Position, new Vector2(1000f, 320f));
        // Added before the buttons because their click handlers capture it.
        var buttons = row.SceneObject.AddComponent<PlayerChoiceButtons>();
        buttons.RockBtn = Button(row, art, buttons, GameChoice.Rock);
        buttons.PaperBtn = Button(row, art, buttons, GameChoice.Paper);
        buttons.ScissorsBtn = Button(row, art, buttons, GameChoice.Scissors);
        return buttons;
    }

    private static Animator Button(Transform row, RpsArt art, PlayerChoiceButtons buttons, GameChoice choice)
    {
        var value = (int)choice;
        var name = choice.ToString().ToLowerInvariant();
        // Value 1 sits at the centre, 0 at x = -330 and 2 at x = 330, so renumbering GameChoice
        // moves the buttons.
        var image = UiFactory.CreateImage(row, choice + " Button", new Vector2((value - 1) * Spacing, 0f), new Vector2(280f, 280f), Color.White, art.Find("rps_button_" + name));
        var ring = UiFactory.CreateImage(image.Transform, "Ring", new Vector2(0f, 2f), new Vector2(300f, 300f), Color.White, art.Find("rps_button_ring"));
        // The ring is larger than the button and lies over it, so it has to let taps through.
        ring.RaycastTarget = false;
        ring.SceneObject.SetActive(false);
        var button = image.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(() => buttons.MakeChoice(value));
        var animator = image.SceneObject.AddComponent<Animator>();
        animator.RuntimeAnimatorController = art.Controller(RpsArt.ChoiceButtonController);
        return animator;
    }
}
