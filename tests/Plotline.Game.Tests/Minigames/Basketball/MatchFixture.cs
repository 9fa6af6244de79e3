using System.Numerics;
using Plotline.Engine.Hosting;
using Plotline.Engine.Scenes;
using Plotline.Game.Minigames;
using Plotline.Game.Minigames.Basketball;
using Plotline.Game.Minigames.Basketball.Widgets;

namespace Plotline.Game.Tests.Minigames.Basketball;

/// <summary>
/// A match on the real court, art and flights, without the story screen: the test plays the player's side. Rounds are
/// played either through the flights (<see cref="AimAt"/> then <see cref="ThrowAndLand"/>) or at once
/// (<see cref="PlayRound"/>, which ends the throw without waiting for the ball).
/// </summary>
public sealed class MatchFixture : IDisposable
{
    public MatchFixture(Action<BasketballGameManager>? configure = null, float step = HeadlessHost.DefaultStep)
    {
        Host = new HeadlessHost(step: step);
        Game.Audio.GameAudio.UseContent(Host.Engine);
        Host.LoadScene("Basketball Match", _ =>
        {
            var art = BasketballArt.For(GameContent.Current);
            Court = BasketballCourt.Build(art, 5);
            Hints = new SceneObject("Hints");
            Match = Court.CreateMatch(ShadowWidget.Build(), Hints);
            configure?.Invoke(Match);
        });
        Host.StepFrames();
    }

    public HeadlessHost Host { get; }

    public BasketballCourt Court { get; private set; } = null!;

    public BasketballGameManager Match { get; private set; } = null!;

    public SceneObject Hints { get; private set; } = null!;

    public ThrowPowerSlider Bar => Court.PowerBar;

    public int Throws => Host.RecordedAudio.EffectsPlayed.Count(e => e == Game.Audio.SoundEffects.BasketballThrow);

    /// <summary>Stands the shuttle in the middle of the first zone of that power.</summary>
    public void AimAt(ThrowPower power)
    {
        var zone = power switch
        {
            ThrowPower.OverHeavy => Bar.OverHeavy[0],
            ThrowPower.OverLight => Bar.OverLight[0],
            ThrowPower.HitClean => Bar.HitClean[0],
            ThrowPower.HitDirty => Bar.HitDirty[0],
            ThrowPower.LessLight => Bar.LessLight[0],
            _ => Bar.LessHeavy[0],
        };
        Bar.Shuttle!.AnchoredPosition = new Vector2(Bar.Shuttle.AnchoredPosition.X, (zone.OffsetMin.Y + zone.OffsetMax.Y) / 2f);
    }

    /// <summary>A whole player round at once: start, aim, throw, and the end of the throw.</summary>
    public void PlayRound(bool hit)
    {
        Match.StartGame();
        AimAt(hit ? ThrowPower.HitClean : ThrowPower.LessHeavy);
        Match.ThrowBall();
        Match.EndThrow();
    }

    /// <summary>Throws from where the shuttle stands and steps until the flight has ended the round.</summary>
    public void ThrowAndLand()
    {
        Match.ThrowBall();
        Host.StepUntil(() => !Match.IsGameStarted, 600);
    }

    /// <summary>The state of each mark on a card.</summary>
    public static string[] MarkStates(ScoreContainer card) => card.Marks.Select(m => m.CurrentStateName ?? "").ToArray();

    public void Dispose() => Host.Dispose();
}
