/*
 * Builds the badge picture with a caption above a number, neither label taking taps, and returns
 * the RoundCounter that rewrites the number when a round starts.
 */
using System.Numerics;
using Plotline.Engine.Scenes;
using Plotline.Engine.Text;
using Plotline.Engine.UI;
using Plotline.Game.Localization;
using Plotline.Game.Story.Scenes;

namespace Plotline.Game.Minigames.Basketball.Widgets;

/// <summary>The round badge between the cards: the word (a UI string, "round") over the number.</summary>
public static class RoundCounterWidget
{
    public const string CaptionId = "round";

    public static RoundCounter Build(Transform parent, BasketballArt art, Vector2 position)
    {
        var badge = art.CreateImage(parent, "Round Counter", "round_badge", position);
        // The caption's object carries the string id as its name, while "Round" is only the text
        // it starts with.
        var caption = UiFactory.CreateLabel(badge.Transform, CaptionId, "Round", new Vector2(0, 44), new Vector2(170, 44), 30, TextAlignment.MiddleCenter, ScoreCardWidget.PlayerAccent);
        caption.FontStyle = FontStyles.Bold;
        caption.RaycastTarget = false;
        caption.SceneObject.AddComponent<LocalizableUIText>();
        var number = UiFactory.CreateLabel(badge.Transform, "Number", "1", new Vector2(0, -14), new Vector2(170, 100), 86, TextAlignment.MiddleCenter, StoryScreenBuilder.Ink);
        number.FontStyle = FontStyles.Bold;
        number.RaycastTarget = false;
        var counter = badge.SceneObject.AddComponent<RoundCounter>();
        // Without this link StartRound would silently do nothing and the badge would stay at its
        // initial "1".
        counter.RoundNumber = number;
        return counter;
    }
}
