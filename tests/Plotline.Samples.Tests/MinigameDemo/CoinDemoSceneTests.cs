/*
 * Plays the coin demo headless from its story through the coin toss and back, once for each random
 * seed. Both scenes are registered by name before the story loads, because the story switches to
 * the toss by itself. A polling loop taps phrases away until the toss scene is active, then one
 * tap on the coin throws it. The side that lands decides which phrase and which diamond balance
 * are expected.
 */
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Engine.World;
using Plotline.Flow.Dialogs;
using Plotline.Game.Minigames;
using Plotline.Game.Minigames.Coin;
using Plotline.Game.Store;
using Plotline.Samples.MinigameDemo;

namespace Plotline.Samples.Tests.MinigameDemo;

public sealed class CoinDemoSceneTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_story_hands_over_to_the_coin_toss_and_takes_the_side_back_a_reverse_one_five_diamonds_richer(int seed)
    {
        using var host = new HeadlessHost(randomSeed: seed);
        host.Engine.Scenes.Register(CoinDemoScene.SceneName, new CoinDemoScene().Build);
        host.Engine.Scenes.Register(CoinTossScene.SceneName, new CoinTossScene().Build);
        host.Engine.Scenes.LoadNow(CoinDemoScene.SceneName);
        host.StepFrames(2);
        var before = StoreManager.Instance.Diamonds.Value;

        host.StepUntil(() =>
        {
            if (host.Engine.Scenes.ActiveSceneName == CoinTossScene.SceneName) return true;
            // Taps only once the line is fully written and waiting, so a tap is never spent on a
            // line still being typed.
            if (SayDialog.ActiveSayDialog is { Writer: { IsWaitingForInput: true, IsWriting: false } }) host.Tap(540, 300);
            return false;
        }, 60 * 30);
        host.StepFrames(2);
        var manager = CoinGameManager.Instance;
        host.Tap(Camera.Main!.WorldToScreen(manager.Coin!.Transform.Position));
        host.StepUntil(() => manager.HasLanded, 300);
        // Kept in a local because the story scene is active again by the time it is used: true
        // expects "Tails?" and 5 more diamonds, false expects "Heads!" and an unchanged balance.
        var reverse = manager.GameResult.Value;

        // Zoe answers the side that came up.
        host.StepUntil(() => SayDialog.ActiveSayDialog is { Writer.IsWriting: false } box && box.StoryLabel!.Text.Contains(reverse ? "Tails?" : "Heads!"), 60 * 20);
        Assert.Equal(CoinDemoScene.SceneName, host.Engine.Scenes.ActiveSceneName);
        Assert.Equal(before + (reverse ? 5u : 0u), StoreManager.Instance.Diamonds.Value);
        Assert.False(SharedAssets.GameFinished.Value);
        Assert.DoesNotContain(host.Engine.Log.Entries, e => e.Level >= LogLevel.Warning);
    }
}
