using System.Numerics;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;

namespace Plotline.Game.Minigames.Basketball.Widgets;

/// <summary>The court's canvas, back to front: hoop, ball, power bar, the two cards with the round badge between them,
/// the throw button and the result pill.</summary>
public sealed record BasketballCourt(Ball Ball, Basket Basket, ThrowPowerSlider PowerBar, ScoreContainer Player, ScoreContainer Opponent,
    RoundCounter Rounds, Button ThrowButton, BasketballResultText Result)
{
    public static BasketballCourt Build(BasketballArt art, int sortingOrder)
    {
        var canvas = Canvas.Create("Basketball Canvas", sortingOrder);
        var root = canvas.Transform;
        var basket = HoopWidget.Build(root, art);
        var ball = BallWidget.Build(root, art, basket);
        var bar = PowerBarWidget.Build(root, art);
        var player = ScoreCardWidget.Build(root, art, "Player Score", new Vector2(-330, 790), ScoreCardWidget.PlayerAccent);
        var opponent = ScoreCardWidget.Build(root, art, "Opponent Score", new Vector2(330, 790), ScoreCardWidget.OpponentAccent);
        var rounds = RoundCounterWidget.Build(root, art, new Vector2(0, 796));
        var button = ThrowButtonWidget.Build(root, art, new Vector2(0, -790));
        var result = ResultTextWidget.Build(root, art, new Vector2(0, -560));
        return new BasketballCourt(ball, basket, bar, player, opponent, rounds, button, result);
    }

    /// <summary>The match played on this court, with the dimming layer and the hints of its start.</summary>
    public BasketballGameManager CreateMatch(BasketballBackgroundShadow shadow, SceneObject? hints)
    {
        var match = new SceneObject("BasketballGameManager").AddComponent<BasketballGameManager>();
        match.Ball = Ball;
        match.Basket = Basket;
        match.PowerSlider = PowerBar;
        match.BgShadow = shadow;
        match.Hints = hints;
        match.RoundCounter = Rounds;
        match.PlayerScore = Player;
        match.OpponentScore = Opponent;
        match.UIButton = ThrowButton.SceneObject;
        new SceneObject("Round Feedback").AddComponent<BasketballRoundFeedback>().ResultText = Result;
        return match;
    }
}
