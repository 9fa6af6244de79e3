/*
 * Plays the menu demo three ways: by taps with a trip to the store and back, left to its own
 * autoplay, and entered through a white fade. Each test has its own temporary directory, so no
 * saved balance or story position carries over from another. The first test is one long chain in
 * which the balance goes 60, 80, 0, 15, so a step moved or removed upsets the numbers after it.
 * Its local helpers look objects up at each call and mostly wait on game state, not on fixed
 * times.
 */
using System.Numerics;
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Engine.Mathematics;
using Plotline.Engine.UI;
using Plotline.Flow.Cameras;
using Plotline.Flow.Dialogs;
using Plotline.Engine.Scenes;
using Plotline.Game.Attitude.Characters;
using Plotline.Game.Platform;
using Plotline.Game.Store;
using Plotline.Game.Story.Forks;
using Plotline.Game.Story.Tools;
using Plotline.Samples.MenuDemo;

namespace Plotline.Samples.Tests.MenuDemo;

public sealed class MenuDemoSceneTests
{
    [Fact]
    public void Taps_play_the_attitude_choice_the_store_trip_a_purchase_and_the_reward()
    {
        var dir = Path.Combine(Path.GetTempPath(), "plotline-menu-demo-" + Guid.NewGuid().ToString("N"));
        using var host = new HeadlessHost(dir);
        try
        {
            // The test itself tells this service when it is initialized, loaded and watched, so
            // the reward comes at a known step. It is installed before the store is opened.
            var ads = new ScriptedRewardedVideoService();
            AdsServices.Current = new AdsServices(ads, new AdsSettings());
            host.Engine.Scenes.Register(StoreAdapter.StoreSceneName, new StoreScene().Build);
            host.LoadScene(MenuDemoScene.SceneName, new MenuDemoScene().Build);
            // Looked up at each call, because the test leaves for the store scene and comes back,
            // and a reference kept from before would not follow.
            NovelMenuDialog Menu() => host.Engine.FindFirst<MenuDemoAutoPlay>()!.menu!;
            uint Balance() => StoreManager.Instance.Diamonds.Value;
            AttitudeSubjectCharacter Kai() => host.Engine.FindAll<AttitudeSubjectCharacter>(includeInactive: true).Single(s => s.SceneObject.Name == "Kai");

            // Where option i of the story screen's menu is, in canvas pixels (origin bottom left), wherever it was laid out.
            Vector2 OptionAt(int i) => Menu().CachedButtons[i].SceneObject.RectTransform!.WorldRect.Center;
            // The cached buttons include hidden ones, so only active ones count as shown.
            string[] Shown() => Menu().CachedButtons.Where(b => b.SceneObject.ActiveSelf).Select(b => b.GetComponentInChildren<Label>()!.Text).ToArray();
            void TapLine()
            {
                // Waiting until the text is fully written and the box wants input makes one tap
                // stand for one line. The runs of TapLine calls below rely on that, one call for
                // each line of dialog.
                host.StepUntil(() => SayDialog.ActiveSayDialog is { } box && box.Writer.IsWaitingForInput && !box.Writer.IsWriting);
                host.Tap(540, 300);
            }
            void TapOn(Component target) => host.Tap(target.SceneObject.RectTransform!.WorldRect.Center);

            TapLine();
            host.StepUntil(() => Menu().DisplayedOptionsCount == 3);
            Assert.Equal(["Go dancing with Kai", "Stay in and study", "Call Zoe instead"], Shown());
            host.Tap(OptionAt(0));
            Assert.Equal(5, Kai().Attitude);
            Assert.Equal("Kai", Kai().SubjectName);

            // Kai's answer, the line at the door, the heroine's thought before the next choice
            TapLine();
            TapLine();
            TapLine();
            host.StepUntil(() => Menu().DisplayedOptionsCount == 4);
            // The fourth option is displayed and counted, but cannot be picked.
            Assert.False(Menu().CachedButtons[3].Interactable);
            Assert.Equal(60u, Balance());

            // 80 is above the balance: the Store block says its line and opens the store
            host.Tap(OptionAt(1));
            host.StepFrames();
            host.StepUntil(() => SayDialog.ActiveSayDialog?.StoryLabel?.Text.Contains("Not enough diamonds") == true);
            TapLine();
            host.StepUntil(() => host.Engine.Scenes.ActiveSceneName == StoreAdapter.StoreSceneName);
            Assert.Equal(60u, Balance());

            // A video watched to the end pays 20; back goes to the heroine's question with its choice
            host.StepSeconds(0.6f);
            // The calls follow the life of a video: initialized, loaded, opened by the tap on the
            // first store item, then watched to its end.
            ads.CompleteInitialization();
            ads.FinishLoading();
            TapOn(host.Engine.FindFirst<GUIStoreScroller>()!.Items[0]);
            ads.WatchToEnd();
            Assert.Equal(80u, Balance());
            TapOn(host.Engine.FindAll<Button>().Single(b => b.SceneObject.Name == "Back Button"));
            // From the store's white to the replayed question the screen only ever clears: the chapter never shows
            // before its restored phrase fades in.
            var cover = new List<float>();
            // Records the fade at each check, taking 0 when no camera manager is found. The wait
            // ends only when the four options are back and the cover has gone, so the last value
            // recorded is 0.
            host.StepUntil(() =>
            {
                cover.Add(host.Engine.FindFirst<CameraManager>()?.FadeAlpha ?? 0f);
                return host.Engine.FindFirst<MenuDemoAutoPlay>()?.menu is { DisplayedOptionsCount: 4 } && cover[^1] == 0f;
            });
            // The first full-white reading; the values before it belong to the way out of the
            // store and are left out of the check.
            var top = cover.IndexOf(cover.Max());
            Assert.Equal(1f, cover[top]);
            // Pairs each reading with the next one, and none may rise. For example 1, 0.6, 0.2, 0
            // passes, while 1, 0.4, 0.7, 0 fails at 0.7 because the screen darkened to white
            // again.
            Assert.All(cover.Skip(top).Zip(cover.Skip(top + 1)), pair => Assert.True(pair.Second <= pair.First, string.Join(" ", cover)));
            Assert.Equal(0f, cover[^1]);
            Assert.Null(FadeData.Shared.FadeInTexture);
            Assert.Contains("How do I want this night to go?", SayDialog.ActiveSayDialog!.StoryLabel!.Text);
            Assert.Equal(80u, Balance());
            Assert.Equal(5, Kai().Attitude);

            // The same option that was refused at 60 now goes through with the balance exactly
            // equal to its price: 80 - 80 = 0.
            host.Tap(OptionAt(1));
            Assert.Equal(0u, Balance());
            host.StepUntil(() => SayDialog.ActiveSayDialog?.StoryLabel?.Text.Contains("The booth is yours") == true);
            // the booth line, then Kai's question again
            TapLine();
            TapLine();
            host.StepUntil(() => Menu().DisplayedOptionsCount == 3);
            host.Tap(OptionAt(0));
            TapLine();
            TapLine();
            TapLine();
            host.StepUntil(() => Menu().DisplayedOptionsCount == 4);
            host.Tap(OptionAt(2));
            // This option pays out instead of costing: 0 + 15 = 15.
            Assert.Equal(15u, Balance());
            // No picks means the demo's autoplay made no choice in the scene now loaded, so the
            // results above come from the taps.
            Assert.Equal(0, host.Engine.FindFirst<MenuDemoAutoPlay>()!.Picks);
            Assert.DoesNotContain(host.Engine.Log.Entries, e => e.Level >= LogLevel.Warning);
        }
        finally
        {
            // The host has to be closed before its directory is deleted. The using declaration
            // disposes it again when the method ends, so Dispose must tolerate a second call.
            host.Dispose();
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Left_alone_it_never_picks_a_premium_option_it_cannot_pay()
    {
        var dir = Path.Combine(Path.GetTempPath(), "plotline-menu-demo-" + Guid.NewGuid().ToString("N"));
        using var host = new HeadlessHost(dir);
        try
        {
            host.LoadScene(MenuDemoScene.SceneName, new MenuDemoScene().Build);
            var play = host.Engine.FindFirst<MenuDemoAutoPlay>()!;
            // Two rounds of both menus: the booth (80) is never taken with 60 or fewer diamonds, so it never leaves for the store.
            host.StepUntil(() => play.Picks >= 4, maxFrames: 60 * 120);
            Assert.Equal(MenuDemoScene.SceneName, host.Engine.Scenes.ActiveSceneName);
            // Catches a trip to the store that has begun but has not yet changed the active scene,
            // which the check above would miss.
            Assert.False(StoreAdapter.Instance.IsLoading);
        }
        finally
        {
            host.Dispose();
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Entered_through_white_with_no_save_to_restore_it_fades_in_by_itself()
    {
        var dir = Path.Combine(Path.GetTempPath(), "plotline-menu-demo-" + Guid.NewGuid().ToString("N"));
        using var host = new HeadlessHost(dir);
        try
        {
            // Must be set before the scene loads: the camera is expected to be fully covered right
            // after loading, before any frame is stepped.
            FadeData.Shared.FadeInTexture = CameraManager.CreateColorTexture(Color.White, 4, 4);
            host.LoadScene(MenuDemoScene.SceneName, new MenuDemoScene().Build);
            var camera = host.Engine.FindFirst<CameraManager>()!;
            Assert.Equal(1f, camera.FadeAlpha);

            host.StepSeconds(1f);

            Assert.Equal(0f, camera.FadeAlpha);
            // The shared texture must be gone as well as the cover, since this data is what one
            // scene hands to the next.
            Assert.Null(FadeData.Shared.FadeInTexture);
        }
        finally
        {
            host.Dispose();
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
