/*
 * Runs the social network demo in two ways: left alone, and with a player tapping. In the first
 * test the demo plays itself, and the waits follow it from Kai's post through the reply and a new
 * post back to the novel screen. In the second test one tap stops the self-play, and further taps
 * on empty feed space must not choose an option. Each test uses a data directory of its own and
 * deletes it after the host is disposed.
 */
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Game.Social;
using Plotline.Game.Story.Novel;
using Plotline.Samples.Social;

namespace Plotline.Samples.Tests.Social;

public sealed class SocialDemoSceneTests
{
    [Fact]
    public void Left_alone_the_demo_replies_to_kai_answers_zoe_posts_and_returns_to_the_story()
    {
        var dir = Path.Combine(Path.GetTempPath(), "plotline-social-demo-" + Guid.NewGuid().ToString("N"));
        using (var host = new HeadlessHost(dir))
        {
            host.LoadScene(SocialDemoScene.SceneName, new SocialDemoScene().Build);
            host.StepFrames(2);
            Assert.DoesNotContain(host.Engine.Log.Entries, e => e.Level >= LogLevel.Warning);
            var ui = SocialNetworkUI.Instance;
            // Inactive items are included because the options are hidden until offered; the same
            // list is filtered by ActiveSelf later on.
            var options = host.Engine.FindAll<SnMenuItem>(includeInactive: true);

            // The result must stay below the frame limit, so a wait that ran out fails here and
            // not at a later, less telling check.
            Assert.True(host.StepUntil(() => ui.IsActiveUI && ui.photoMessageHolder!.ActiveSelf, 60 * 20) < 60 * 20);
            // The demo speaks with chapter 1's table, handles included.
            Assert.Equal("@kai_hoops", ui.MainMessage!.socialNetworkIdText!.Text);
            Assert.Equal("128", ui.MainMessage.likesCountText!.Text);

            Assert.True(host.StepUntil(() => options.Count(o => o.SceneObject.ActiveSelf) == 3, 60 * 20) < 60 * 20);
            Assert.Equal("Reply", ui.sendButtonText!.Text);
            Assert.Single(options, o => o.SceneObject.ActiveSelf && o.IsPremium);

            // The like count is the signal that the reply is on show; its text and the handle it
            // answers are read only after that.
            Assert.True(host.StepUntil(() => ui.ReplyMessage!.likesCountText!.Text == "34", 60 * 20) < 60 * 20);
            Assert.Equal("Count me in! Save me a spot on the court.", ui.ReplyMessage!.StoryLabel!.Text);
            Assert.Equal("@kai_hoops", ui.ReplyMessage.socialNetworkReplyToIdText!.Text);

            // The same send button now serves a new post, so its text must have changed from
            // "Reply" to "Publish".
            Assert.True(host.StepUntil(() => ui.newPostHeader!.ActiveSelf, 60 * 30) < 60 * 30);
            Assert.Equal("Publish", ui.sendButtonText.Text);
            Assert.True(host.StepUntil(() => NovelUI.Instance.IsActiveUI, 60 * 30) < 60 * 30);
            Assert.False(ui.IsActiveUI);
            Assert.DoesNotContain(host.Engine.Log.Entries, e => e.Level >= LogLevel.Warning);
        }
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void Taps_on_the_feed_beside_the_options_never_send_one_and_the_demo_stops_playing_itself()
    {
        var dir = Path.Combine(Path.GetTempPath(), "plotline-social-demo-" + Guid.NewGuid().ToString("N"));
        using (var host = new HeadlessHost(dir))
        {
            host.LoadScene(SocialDemoScene.SceneName, new SocialDemoScene().Build);
            var ui = SocialNetworkUI.Instance;
            var options = host.Engine.FindAll<SnMenuItem>(includeInactive: true);
            var autoPlay = host.Engine.FindFirst<SocialDemoAutoPlay>()!;
            // The narration before the post: the player taps it away.
            host.StepUntil(() => Flow.Dialogs.SayDialog.ActiveSayDialog is { Writer.IsWaitingForInput: true }, 60 * 5);
            host.Tap(540, 1200);
            // Any automatic send would spoil the checks below, so the takeover is confirmed before
            // the feed appears.
            Assert.True(autoPlay.PlayerTookOver);

            host.StepUntil(() => ui.IsActiveUI && ui.MainMessage!.Writer.IsWaitingForInput, 60 * 10);
            // Empty feed space between Kai's post and the options, once to move past the post and once more.
            host.Tap(540, 900);
            // The second tap has to wait for the three options, since only then could a tap beside
            // them wrongly send one.
            host.StepUntil(() => options.Count(o => o.SceneObject.ActiveSelf) == 3, 60 * 5);
            host.Tap(540, 900);
            // A long idle stretch that gives the self-play time to act if it were still running;
            // the send count must remain 0.
            host.StepSeconds(25f);

            Assert.False(ui.replyMessageHolder!.ActiveSelf);
            Assert.Equal(3, options.Count(o => o.SceneObject.ActiveSelf));
            Assert.Equal(0, autoPlay.Sends);
        }
        Directory.Delete(dir, recursive: true);
    }
}
