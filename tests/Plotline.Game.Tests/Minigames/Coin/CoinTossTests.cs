/*
 * Plays the coin minigame from tap or shake to landing and reset, through the fixture's host. Most
 * checks sample the manager, the coin's body and the palm's sprite while frames are stepped, and a
 * whole flight is recorded by Fly and examined afterwards. Timing is measured against the scene's
 * own constants and the manager's restart delay. The last test sets up its own host, on a content
 * folder with a damaged animation file.
 */
using System.Numerics;
using Plotline.Engine.Content;
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Engine.UI;
using Plotline.Engine.World;
using Plotline.Game.Characters.CharacterSettings;
using Plotline.Game.Minigames;
using Plotline.Game.Minigames.Coin;

namespace Plotline.Game.Tests.Minigames.Coin;

public sealed class CoinTossTests
{
    private const float Radius = CoinTossScene.CoinRadius;

    // Where the coin rests on the palm: the top of the palm's collider plus the coin's radius.
    private static readonly float PalmTop = CoinTossScene.PalmStart.Y + CoinTossScene.PalmColliderOffset.Y + CoinTossScene.PalmColliderSize.Y / 2f;
    /// <summary>
    /// Lower edge of the zone at the top of the flight. It is compared with the coin's upper edge,
    /// Y + Radius, as that edge gets there first.
    /// </summary>
    private static readonly float HighestZoneBottom = CoinTossScene.HighestPointCenter.Y - CoinTossScene.HighestPointSize.Y / 2f;

    /// <summary>
    /// State after one stepped frame. Armed means the open trigger is active; Open means the palm
    /// has moved more than 0.1 to the left of its start.
    /// </summary>
    private sealed record Frame(float Y, float VelocityY, bool Armed, bool Open, bool Landed);

    /// <summary>Steps until the coin has landed (or 5 s passed), one record per frame.</summary>
    private static List<Frame> Fly(CoinTossFixture game)
    {
        var frames = new List<Frame>();
        var start = CoinTossScene.PalmStart.X;
        // The cap is 750 frames whatever the step: about 5.2 s at 1/144 s, but 25 s at 1/30 s. A
        // coin that never lands ends the loop and leaves no Landed frame.
        for (var i = 0; i < 5 * 150 && !game.Manager.HasLanded; i++)
        {
            game.Host.StepFrames();
            frames.Add(new Frame(game.Coin.Position.Y, game.Coin.Velocity.Y, game.OpenTriggerActive, game.Palm.transform.Position.X < start - 0.1f, game.Manager.HasLanded));
        }
        return frames;
    }

    private static string? PalmSprite(CoinTossFixture game) => game.Palm.GetComponent<SpriteRenderer>()!.Sprite?.Name;

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void A_tap_tosses_the_coin_over_the_top_into_the_opened_hand_every_time_and_all_is_back_four_seconds_later(float step)
    {
        using var game = new CoinTossFixture(step);
        for (var toss = 1; toss <= 3; toss++)
        {
            Assert.True(game.Shows("hint"), $"toss {toss}: the coin invites a tap");
            game.TapCoin();
            Assert.True(game.Manager.IsTossed);
            Assert.Equal("coin_palm_tossed_europe", PalmSprite(game));
            Assert.False(game.Manager.CoinShadow!.ActiveSelf);
            Assert.False(game.Manager.HintText!.ActiveSelf || game.Manager.HintShadow!.ActiveSelf);

            var flight = Fly(game);
            var top = flight.Max(f => f.Y);
            // FindIndex gives -1 when no frame matches. A flight that never arms therefore passes
            // the check over Take(armedAt), which is empty, and fails at flight[armedAt].
            var armedAt = flight.FindIndex(f => f.Armed);
            var openedAt = flight.FindIndex(f => f.Open);
            var landedAt = flight.FindIndex(f => f.Landed);

            Assert.True(landedAt > 0, $"toss {toss}: the coin never landed");
            // The coin's upper edge has to reach the zone, so its centre may stay one radius below
            // the zone's lower edge.
            Assert.InRange(top, HighestZoneBottom - Radius, 3f);
            // Armed only once the coin is up in the top zone; the hand opens on the way down, before the catch.
            Assert.All(flight.Take(armedAt), f => Assert.True(f.Y + Radius < HighestZoneBottom + 0.3f));
            // With the check above, this pins arming to within 0.3 of the moment the coin's upper
            // edge crosses into the zone.
            Assert.True(flight[armedAt].Y + Radius >= HighestZoneBottom - 0.3f, $"toss {toss}: armed at y {flight[armedAt].Y}");
            // The hand opens at least one frame after arming. Opening in the same sampled frame as
            // the landing is still accepted.
            Assert.InRange(openedAt, armedAt + 1, landedAt);
            Assert.True(flight[openedAt].VelocityY < 0f);
            Assert.Equal("coin_palm_open_europe", PalmSprite(game));

            // A moment later it lies still in the palm, right where it was tossed from.
            game.Host.StepSeconds(0.3f);
            Assert.Equal(PalmTop + Radius, game.Coin.Position.Y, 0.03f);
            Assert.Equal(CoinTossScene.CoinStart.X, game.Coin.Position.X, 0.01f);
            Assert.Equal(0f, game.Coin.Velocity.Length(), 0.05f);

            // The test does not fix the side. It reads the stored result and requires the
            // animation state and the caption to agree with it.
            var reverse = SharedAssets.Get<BooleanObject>(CoinGameManager.GameResultAsset).Value;
            Assert.True(game.Shows(reverse ? "reverse" : "plain"));
            Assert.True(game.Manager.CoinShadow!.ActiveSelf);
            var badge = game.Manager.SideCaption!;
            Assert.True(badge.gameObject.ActiveSelf);
            Assert.Equal(reverse ? "Tails" : "Heads", badge.Text!.Text);

            // 0.3 s of the delay has been stepped since the landing, so this stops 0.05 s after
            // the reset is due.
            game.Host.StepSeconds(CoinGameManager.RestartDelay - 0.3f + 0.05f);
            Assert.False(game.Manager.IsTossed);
            Assert.Equal(CoinTossScene.CoinStart, game.Coin.Position);
            Assert.Equal((0f, Vector2.Zero), (game.Coin.GravityScale, game.Coin.Velocity));
            Assert.Equal(new Vector3(CoinTossScene.PalmStart, 0f), game.Palm.transform.Position);
            Assert.Equal("coin_palm_ready_europe", PalmSprite(game));
            Assert.False(game.OpenTriggerActive);
            Assert.True(game.Manager.HintText!.ActiveSelf && game.Manager.HintShadow!.ActiveSelf && game.Manager.CoinShadow!.ActiveSelf);
            Assert.False(badge.gameObject.ActiveSelf);
            // The next round begins by requiring the hint state, so the reset scene gets two
            // frames first.
            game.Host.StepFrames(2);
        }
        // The first entry is the fixture's own load. Any further one would mean the reset went
        // through a scene load instead of putting the parts back.
        Assert.Empty(game.Loads.Skip(1));
        // Three rounds give six entries, toss then catch each time, so a doubled or missing sound
        // fails as well as a wrong order.
        Assert.Equal(Enumerable.Repeat<string[]>(["coin_toss", "coin_catch"], 3).SelectMany(e => e), game.Host.RecordedAudio.EffectsPlayed);
        Assert.DoesNotContain(game.Host.Engine.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Taps_and_shakes_count_only_while_the_coin_is_ready()
    {
        using var game = new CoinTossFixture();
        game.TapCoin();
        game.Host.StepSeconds(0.3f);
        var rising = game.Coin.Velocity.Y;

        game.TapCoin();
        game.Jolt(3f);
        // Gravity alone slowed it down over those three frames: no second impulse.
        Assert.InRange(game.Coin.Velocity.Y, rising - 1.5f, rising - 0.2f);

        game.Host.StepUntil(() => game.Manager.HasLanded, 300);
        var landed = game.Host.Engine.Time.Time;
        var side = game.Manager.GameResult.Value;
        // Still inside the restart delay: the coin has landed and the reset is yet to come when
        // the extra inputs arrive.
        game.Host.StepSeconds(3f);
        game.TapCoin();
        game.Jolt(3f);
        // The palm reacts to any contact: another one neither picks a side again nor puts the reset off.
        game.Manager.CoinCatched();
        Assert.True(game.Manager.HasLanded);
        Assert.Equal(side, game.Manager.GameResult.Value);
        Assert.Equal(0f, game.Coin.Velocity.Length(), 0.05f);

        game.Host.StepUntil(() => !game.Manager.IsTossed, 120);
        // Measured from the landing. If the extra contact had restarted the delay, the result
        // would be about 3 s too long.
        Assert.InRange(game.Host.Engine.Time.Time - landed, CoinGameManager.RestartDelay - 0.05f, CoinGameManager.RestartDelay + 0.05f);
    }

    [Fact]
    public void A_shake_of_the_phone_tosses_the_coin_and_a_gentle_one_does_not()
    {
        using var game = new CoinTossFixture();
        // The reading is (1.5, -1, 0), about 1.8 g in length, and is ignored. The later jolt of
        // 2.5 reads about 2.7 g and tosses.
        game.Jolt(1.5f);
        game.Host.StepFrames(10);
        Assert.False(game.Manager.IsTossed);
        Assert.Equal(CoinTossScene.CoinStart, game.Coin.Position);

        game.Jolt(2.5f);
        game.Host.StepFrames(10);
        Assert.True(game.Manager.IsTossed);
        // Ten frames after the jolt the coin must still be rising fast, which shows a real impulse
        // and not just a changed flag.
        Assert.True(game.Coin.Velocity.Y > 5f);
        game.Host.StepUntil(() => game.Manager.HasLanded, 300);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Launched_from_a_story_the_reverse_side_goes_back_as_a_win_after_four_seconds(int seed)
    {
        // The return scene is registered and named before the coin scene loads, so the game starts
        // out as one launched from a story.
        using var game = new CoinTossFixture(seed: seed, beforeLoad: host =>
        {
            host.Engine.Scenes.Register("Story", _ => { });
            SharedAssets.ReturnToScene.Value = "Story";
        });
        game.TapCoin();
        game.Host.StepUntil(() => game.Manager.HasLanded, 300);
        var reverse = game.Manager.GameResult.Value;

        // This is checked in the very frame the landing is seen, when the animator may not have
        // left the tossed state yet.
        Assert.True(game.Shows(reverse ? "reverse" : "plain") || game.CoinAnimator.IsInState("tossed"));
        // The outcome is in the shared assets as soon as the coin lands, well before the story
        // scene is loaded.
        Assert.Equal((true, reverse ? MinigamesManager.Win : MinigamesManager.Loss), (SharedAssets.GameFinished.Value, SharedAssets.GameResult.Value));
        // Stops 0.1 s short of the delay, when nothing else may have loaded. The 1 s stepped after
        // the tap covers the rest of the delay and the fade.
        game.Host.StepSeconds(CoinGameManager.RestartDelay - 0.1f);
        Assert.Equal([CoinTossScene.SceneName], game.Loads);
        // A tap while the screen fades out tosses nothing.
        game.TapCoin();
        game.Host.StepSeconds(1f);
        Assert.Equal([CoinTossScene.SceneName, "Story"], game.Loads);
        Assert.Equal("Story", SharedAssets.ReturnToScene.Value);
    }

    [Fact]
    public void The_hand_is_the_heroine_s_in_the_skin_she_was_created_with()
    {
        // Saved before the load, because the ready sprite is checked before anything is tapped.
        using var game = new CoinTossFixture(beforeLoad: _ => CharacterSettingsRepository.Save(new CharacterSettingsRecord { Ancestry = Ancestry.African }));
        Assert.Equal("coin_palm_ready_african", PalmSprite(game));
        game.TapCoin();
        Assert.Equal("coin_palm_tossed_african", PalmSprite(game));
        game.Host.StepUntil(() => game.Manager.HasLanded, 300);
        Assert.Equal("coin_palm_open_african", PalmSprite(game));
    }

    [Fact]
    public void A_broken_animation_file_is_named_in_the_log_and_the_coin_still_flies_and_lands()
    {
        var dir = Directory.CreateTempSubdirectory("coin-content-").FullName;
        try
        {
            var art = Path.Combine(dir, "art", "minigames", "coin");
            Directory.CreateDirectory(art);
            // The images are copied intact, so the animation file is the only broken content the
            // coin scene meets here.
            foreach (var file in Directory.GetFiles(Path.Combine(GameContent.Current.ArtFolder, "minigames", "coin"), "*.png"))
                File.Copy(file, Path.Combine(art, Path.GetFileName(file)));
            Directory.CreateDirectory(Path.Combine(dir, "animation"));
            // The text stops inside the states array, leaving both the array and the outer object
            // unclosed, so parsing must fail.
            File.WriteAllText(Path.Combine(dir, "animation", CoinArt.AnimatorFile), "{ \"controller\": \"coin_toss\", \"states\": [ ");

            // The fixture has no parameter for the content root, so this test builds a host
            // directly. Being declared inside the try, it is disposed before the finally block
            // deletes its folder.
            using var host = new HeadlessHost(configure: o => o with { Content = ContentRoot.At(dir), CaptureLog = true });
            host.LoadScene(CoinTossScene.SceneName, new CoinTossScene().Build);
            host.StepFrames(2);
            var manager = CoinGameManager.Instance;
            host.Tap(Camera.Main!.WorldToScreen(manager.Coin!.Transform.Position));
            host.StepUntil(() => manager.HasLanded, 300);

            Assert.Contains(host.Engine.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(CoinArt.AnimatorFile) && e.Message.Contains("is not valid JSON"));
            // The broken file costs the coin its animator only: the landing awaited above happened
            // without one.
            Assert.Null(manager.Coin.GetComponent<Engine.Animation.Animator>());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
