/*
 * Builds a two-button screen that reports a win or a loss through MinigameExit. Build lays out the
 * backdrop, the card and its texts, then wires both buttons to the local End function, which
 * passes the result to the exit. The same exit decides which body text is shown and whether the
 * buttons lock after a pick.
 */
using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using Plotline.Engine.Text;
using Plotline.Engine.UI;
using Plotline.Game;
using Plotline.Game.Audio;
using Plotline.Game.Minigames;
using Plotline.Game.Story.Scenes;

namespace Plotline.Samples.MinigameDemo;

/// <summary>
/// A minigame that is only two buttons: "Win" and "Lose" end the game at once. Launched from a story it goes back
/// through <see cref="MinigameExit"/>; opened on its own it shows the outcome and lets the player pick again.
/// </summary>
[GameScene(SceneName, Description = "a stand-in minigame of two buttons, win or lose; launched by a story's Minigame command it goes back to the story with the outcome")]
public sealed class MinigameStandInScene : IGameScene
{
    public const string SceneName = "minigame-standin";

    private static readonly Color Ink = new(0.16f, 0.12f, 0.26f);
    private static readonly Color Dim = new(0.11f, 0.07f, 0.19f, 0.35f);

    public void Build(Scene scene)
    {
        var art = GameContent.Current.StoryArt;
        var texts = new DemoTexts();
        new SceneObject("Music").AddComponent<SceneMusic>().track = MusicTracks.Minigame;
        var exit = MinigameExit.Create();

        var canvas = Canvas.Create("Minigame Canvas");
        var root = canvas.Transform;
        var background = UiFactory.CreateImage(root, "Background", Vector2.Zero, new Vector2(1080, 1920), Color.White, art.Find("bg_gym"));
        // The full-screen pictures are only decoration, so neither takes pointer hits.
        background.RaycastTarget = false;
        UiFactory.CreateImage(root, "Dim", Vector2.Zero, new Vector2(1080, 1920), Dim).RaycastTarget = false;

        var card = art.CreateSliced(root, "Card", "hint_card", new Vector2(0, 40), new Vector2(900, 820));
        UiFactory.CreateLabel(card.Transform, "Title", "<b>" + texts.Get("title") + "</b>", new Vector2(0, 290), new Vector2(800, 90), 60, TextAlignment.MiddleCenter, Ink);
        // The exit must exist before this point, because the wording depends on whether a story is
        // waiting for the result.
        var body = exit.IsLaunchedFromStory ? texts.Get("body_story") : texts.Get("body_alone");
        var message = UiFactory.CreateLabel(card.Transform, "Message", body, new Vector2(0, 130), new Vector2(780, 200), 40, TextAlignment.MiddleCenter, Ink);

        var win = CreateButton(card.Transform, art, "Win", texts.Get("win"), "button_primary", new Vector2(0, -80));
        // Button centres are 170 apart and each button is 140 high, which leaves a gap of 30.
        var lose = CreateButton(card.Transform, art, "Lose", texts.Get("lose"), "button_secondary", new Vector2(0, -250));
        void End(int result, string verdict)
        {
            // The callback replaces the card's message with the verdict, for a game that has no
            // story to go back to.
            exit.Finish(result, whenAlone: () => message.Text = texts.Get(verdict));
            // Once the exit is leaving, both buttons lock so a second press cannot report another
            // result. Otherwise they stay live and the next pick overwrites the verdict.
            if (exit.IsLeaving)
            {
                win.Interactable = false;
                lose.Interactable = false;
            }
        }
        win.OnClick.AddListener(() => End(MinigamesManager.Win, "verdict_win"));
        lose.OnClick.AddListener(() => End(MinigamesManager.Loss, "verdict_lose"));
    }

    private static Button CreateButton(Transform parent, StoryArt art, string name, string caption, string sprite, Vector2 position)
    {
        var button = UiFactory.CreateButton(parent, name, caption, position, new Vector2(560, 140), 48);
        var image = button.GetComponent<Image>()!;
        // White leaves the sprite's own colours untinted.
        image.Color = Color.White;
        // Without the art the button still works, as a plain white one. A sprite with a known
        // border is sliced, so its corners keep their shape at 560 by 140; one without is set
        // whole.
        if (art.Find(sprite) is { } s)
        {
            if (art.TryGetBorder(sprite, out var border)) image.SetSliced(s, border);
            else image.Sprite = s;
        }
        var label = button.GetComponentInChildren<Label>()!;
        // The caption colour follows the sprite name: any sprite other than the primary one gets
        // dark ink, so a new dark sprite needs its own case here.
        label.Color = sprite == "button_primary" ? Color.White : Ink;
        return button;
    }
}
