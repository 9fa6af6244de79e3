/*
 * Lets the hint demo run without any input and waits for its events one after another: level
 * start, hint shown and hidden, reward paid, phone icon shown, level complete. Each wait steps
 * frames up to a limit and fails if the limit is reached. The order of the waits matters, since
 * each one starts from the frame where the last one ended.
 */
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Game.Foundation.Events;
using Plotline.Game.Store;
using Plotline.Game.Story.Managers;
using Plotline.Game.Story.Novel;
using Plotline.Samples.HintDemo;

namespace Plotline.Samples.Tests.HintDemo;

public sealed class HintDemoSceneTests
{
    [Fact]
    public void Left_alone_the_demo_shows_the_hint_pays_a_reward_rings_the_phone_and_reports_the_level()
    {
        var dir = Path.Combine(Path.GetTempPath(), "plotline-hint-demo-" + Guid.NewGuid().ToString("N"));
        using (var host = new HeadlessHost(dir))
        {
            var reports = new List<string>();
            host.LoadScene(HintDemoScene.SceneName, new HintDemoScene().Build);
            // Subscribed before the first frames are stepped, so that the start report, expected
            // two frames later, is not missed.
            EventsManager.AnalyticEventBus.SubscribeEvent(AnalyticsEventType.LevelStart, (string level) => reports.Add("start " + level));
            EventsManager.AnalyticEventBus.SubscribeEvent(AnalyticsEventType.LevelComplete, (string level) => reports.Add("complete " + level));
            host.StepFrames(2);
            var hints = HintsManager.Instance;
            var wallet = StoreManager.Instance;
            Assert.Equal(["start Hint demo"], reports);

            // StepUntil gives back the number of frames it took, so a result equal to the limit
            // means time ran out. Here that is 60 * 35 = 2,100 frames, or 35 seconds.
            Assert.True(host.StepUntil(() => hints.HintUI!.ActiveSelf, 60 * 35) < 60 * 35);
            Assert.StartsWith("Some answers cost diamonds", hints.hintText!.Text);
            Assert.True(host.StepUntil(() => !hints.IsShown, 60 * 5) < 60 * 5);

            // The first choice left alone is the reward.
            Assert.True(host.StepUntil(() => wallet.Diamonds.Value == 70, 60 * 35) < 60 * 35);
            var phone = NovelUI.Instance.PhoneIcon!;
            Assert.True(host.StepUntil(() => phone.SceneObject.ActiveSelf, 60 * 35) < 60 * 35);
            // The start report is already in the list, so a count of two means one more has
            // arrived; the next line checks which.
            Assert.True(host.StepUntil(() => reports.Count == 2, 60 * 30) < 60 * 30);
            Assert.Equal(["start Hint demo", "complete Hint demo"], reports);
            Assert.DoesNotContain(host.Engine.Log.Entries, e => e.Level >= LogLevel.Warning);
        }
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }
}
