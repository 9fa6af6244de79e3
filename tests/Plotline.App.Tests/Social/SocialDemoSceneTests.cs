/*
 * Plays the social demo scene in a headless host, from the post with its photo and reply options
 * to the finished reply. The test reads the live SocialNetworkUI instance, so the scene must be
 * loaded and stepped before anything is checked.
 */
using Plotline.App.Social;
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Game.SocialNetwork;

namespace Plotline.App.Tests.Social;

public sealed class SocialDemoSceneTests
{
    [Fact]
    public void Demo_shows_the_post_with_photo_and_options_then_types_the_reply_and_pops_its_counters()
    {
        var dir = Path.Combine(Path.GetTempPath(), "plotline-social-demo-" + Guid.NewGuid().ToString("N"));
        using (var host = new HeadlessHost(dir))
        {
            host.LoadScene(SocialDemoScene.SceneName, SocialDemoScene.Build);
            host.StepFrames(2);
            Assert.DoesNotContain(host.Engine.Log.Entries, e => e.Level >= LogLevel.Warning);
            var ui = SocialNetworkUI.Instance;
            Assert.True(ui.IsActiveUI);
            Assert.True(ui.photoMessageHolder!.ActiveInHierarchy);
            Assert.Equal("Reply", ui.sendButtonText!.Text);
            Assert.Equal("128", ui.MainMessage!.likesCountText!.Text);

            // The search includes inactive objects, so menu items that are switched off themselves
            // are filtered out before counting.
            var options = host.Engine.FindAll<SnMenuItem>(includeInactive: true).Where(o => o.SceneObject.ActiveSelf).ToList();
            Assert.Equal(SocialDemoDriver.OptionTexts.Length, options.Count);
            Assert.True(options[0].IsSelected);
            Assert.Single(options, o => o.IsPremium);

            // The reply's like counter stays empty until the reply is done, so its text marks the
            // end; the wait is limited to 600 frames.
            host.StepUntil(() => ui.ReplyMessage!.likesCountText!.Text != "", maxFrames: 60 * 10);
            Assert.Equal(SocialDemoDriver.OptionTexts[0], ui.ReplyMessage!.StoryLabel!.Text);
            Assert.True(ui.replyMessageHolder!.ActiveInHierarchy);
            Assert.False(ui.photoMessageHolder.ActiveInHierarchy);
        }
        // The folder goes only after the using block has disposed the host that was given it.
        Directory.Delete(dir, recursive: true);
    }
}
