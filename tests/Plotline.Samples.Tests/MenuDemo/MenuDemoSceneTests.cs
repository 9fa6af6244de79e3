using System.Numerics;
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Engine.UI;
using Plotline.Flow.Dialogs;
using Plotline.Game.Attitude.Characters;
using Plotline.Game.Store;
using Plotline.Samples.MenuDemo;

namespace Plotline.Samples.Tests.MenuDemo;

public sealed class MenuDemoSceneTests
{
    [Fact]
    public void Taps_play_the_attitude_choice_the_store_detour_a_purchase_and_the_reward()
    {
        var dir = Path.Combine(Path.GetTempPath(), "plotline-menu-demo-" + Guid.NewGuid().ToString("N"));
        using var host = new HeadlessHost(dir);
        try
        {
            host.LoadScene(MenuDemoScene.SceneName, new MenuDemoScene().Build);
            var menu = host.Engine.FindFirst<MenuDemoAutoPlay>()!.menu!;
            var wallet = StoreManager.Instance;
            var kai = host.Engine.FindAll<AttitudeSubjectCharacter>(includeInactive: true).Single(s => s.SceneObject.Name == "Kai");

            // Where option i of the story screen's menu is, in canvas pixels (origin bottom left), wherever it was laid out.
            Vector2 OptionAt(int i) => menu.CachedButtons[i].SceneObject.RectTransform!.WorldRect.Center;
            string[] Shown() => menu.CachedButtons.Where(b => b.SceneObject.ActiveSelf).Select(b => b.GetComponentInChildren<Label>()!.Text).ToArray();
            void TapLine()
            {
                host.StepUntil(() => SayDialog.ActiveSayDialog is { } box && box.Writer.IsWaitingForInput && !box.Writer.IsWriting);
                host.Tap(540, 300);
            }

            TapLine();
            host.StepUntil(() => menu.DisplayedOptionsCount == 3);
            Assert.Equal(["Go dancing with Kai", "Stay in and study", "Call Zoe instead"], Shown());
            host.Tap(OptionAt(0));
            Assert.Equal(5, kai.Attitude);
            Assert.Equal("Kai", kai.SubjectName);

            // Kai's answer, the line at the door, the heroine's thought before the next choice
            TapLine();
            TapLine();
            TapLine();
            host.StepUntil(() => menu.DisplayedOptionsCount == 4);
            Assert.False(menu.CachedButtons[3].Interactable);
            Assert.Equal(60u, wallet.Diamonds.Value);

            // 500 is above the balance: the Store block says its line and comes back to the same menu
            host.Tap(OptionAt(1));
            host.StepFrames();
            host.StepUntil(() => SayDialog.ActiveSayDialog?.StoryLabel?.Text.Contains("Not enough diamonds") == true);
            TapLine();
            TapLine();
            host.StepUntil(() => menu.DisplayedOptionsCount == 4);
            Assert.Equal(60u, wallet.Diamonds.Value);

            host.Tap(OptionAt(0));
            Assert.Equal(40u, wallet.Diamonds.Value);
            // the VIP line, then Kai's question again
            TapLine();
            TapLine();
            host.StepUntil(() => menu.DisplayedOptionsCount == 3);
            host.Tap(OptionAt(0));
            TapLine();
            TapLine();
            TapLine();
            host.StepUntil(() => menu.DisplayedOptionsCount == 4);
            host.Tap(OptionAt(2));
            Assert.Equal(55u, wallet.Diamonds.Value);
            Assert.Equal(0, host.Engine.FindFirst<MenuDemoAutoPlay>()!.Picks);
            Assert.DoesNotContain(host.Engine.Log.Entries, e => e.Level >= LogLevel.Warning);
        }
        finally
        {
            host.Dispose();
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
