/*
 * Checks how the social screen switches between its layouts: closed, choosing a post, reading, and
 * showing a reply. Story and SocialNetworkUI come from the rig, and Open makes the screen active
 * before a test changes modes. SetMenuMode gives the feed a fixed height and shows the menu or the
 * continue button, while SetReplyMode lets the feed grow with its posts. Both hide any photo left
 * over, so a photo has to be set after the mode.
 */
using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;
using Plotline.Game.Social;

namespace Plotline.Game.Tests.Social;

public sealed class SocialNetworkUITests : IDisposable
{
    private readonly SocialScreenRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Story_screen_registers_the_screen_switched_off_and_the_ui_manager_switches_it_on_and_back()
    {
        var ui = _rig.UI;
        Assert.Same(ui, _rig.Story.UIManager.socialNetworkUI);
        Assert.Same(ui, SocialNetworkUI.Instance);
        Assert.False(ui.IsActiveUI);
        Assert.False(ui.SceneObject.ActiveInHierarchy);
        // The screen is registered while still inactive and initialises only when opened;
        // contentHolderFitter is checked after that.
        Assert.False(ui.inited);

        _rig.Open();
        Assert.True(ui.IsActiveUI);
        Assert.True(ui.inited);
        Assert.Same(ui.contentHolder!.SceneObject.GetComponent<ContentSizeFitter>(), ui.contentHolderFitter);
        Assert.False(_rig.Story.NovelUI.IsActiveUI);

        _rig.Story.UIManager.ShowNovelUI();
        Assert.False(ui.IsActiveUI);
        Assert.False(ui.SceneObject.ActiveSelf);
        Assert.True(_rig.Story.NovelUI.IsActiveUI);
    }

    /// <summary>
    /// newPost picks the header and hides the main post, and menuNext picks the menu or the
    /// continue button. The caption changes only with menuNext: "Publish" for a new post, "Reply"
    /// otherwise. Null means the caption must be left alone.
    /// </summary>
    [Theory]
    [InlineData(true, true, "Publish")]
    [InlineData(false, true, "Reply")]
    [InlineData(true, false, null)]
    [InlineData(false, false, null)]
    public void Menu_mode_lays_out_headers_post_options_and_the_send_caption(bool newPost, bool menuNext, string? caption)
    {
        var ui = _rig.Open().UI;
        // Leave the feed as a sent reply leaves it, so every switch below has to happen.
        ui.SetReplyMode(newPost: false);
        ui.SetPhotoMessage(_rig.Screen.Options[0].defaultBodySprite);
        // A marker text that no mode writes, so the cases without a menu can show that the caption
        // was not touched.
        ui.sendButtonText!.Text = "stale";

        ui.SetMenuMode(newPost, menuNext);

        Assert.Equal(FitMode.Unconstrained, ui.contentHolderFitter!.VerticalFit);
        Assert.Equal(ui.contentHolderFixedHeight, ui.contentHolder!.Size.Y, 3);
        Assert.False(ui.replyMessageHolder!.ActiveSelf);
        Assert.False(ui.photoMessageHolder!.ActiveSelf);
        Assert.Equal(menuNext, ui.menuHolder!.ActiveSelf);
        Assert.Equal(!menuNext, ui.continueButton!.ActiveSelf);
        Assert.Equal(caption ?? "stale", ui.sendButtonText.Text);
        Assert.Equal(newPost, ui.newPostHeader!.ActiveSelf);
        Assert.Equal(!newPost, ui.allPostsHeader!.ActiveSelf);
        Assert.Equal(!newPost, ui.mainMessageHolder!.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reply_mode_grows_the_feed_shows_the_reply_and_for_a_new_post_brings_back_the_feed_without_a_reply(bool newPost)
    {
        // Starting from menu mode with a photo set means that the fitter, the headers and the
        // photo all have to change in the call under test.
        var ui = _rig.Open().UI;
        ui.SetMenuMode(newPost, menuNext: true);
        ui.SetPhotoMessage(_rig.Screen.Options[0].defaultBodySprite);

        ui.SetReplyMode(newPost);

        Assert.Equal(FitMode.PreferredSize, ui.contentHolderFitter!.VerticalFit);
        // The heroine's new post is the main post; an empty reply place would hang its thread line under it.
        Assert.Equal(!newPost, ui.replyMessageHolder!.ActiveSelf);
        Assert.False(ui.photoMessageHolder!.ActiveSelf);
        Assert.False(ui.newPostHeader!.ActiveSelf);
        Assert.True(ui.allPostsHeader!.ActiveSelf);
        Assert.True(ui.mainMessageHolder!.ActiveSelf);
    }

    [Fact]
    public void Reply_mode_sizes_the_feed_to_its_posts_at_once()
    {
        var ui = _rig.Open().UI;
        ui.SetMenuMode(newPost: false, menuNext: true);
        // Gives the feed real content to measure; a short post keeps it below the fixed height.
        ui.MainMessage!.Say("A short post.", true, false, false, true, false, null, null);
        ui.ReplyMessage!.SetActive(true);
        _rig.Host.StepSeconds(1);
        // Options and send row are hidden first, as after a send, so they add nothing to the
        // measured height.
        foreach (var option in _rig.Screen.Options) option.SetActive(false);
        _rig.Screen.SendRow.SetActive(false);

        // No frame is stepped after this call, so the layout has to be rebuilt inside it for the
        // size checks to hold.
        ui.SetReplyMode(newPost: false);

        var posts = ui.mainMessageHolder!.RectTransform!.Size.Y + ui.replyMessageHolder!.RectTransform!.Size.Y;
        Assert.True(ui.contentHolder!.Size.Y < ui.contentHolderFixedHeight, "feed " + ui.contentHolder.Size.Y);
        // The lower bound is the sum of both post heights; anything the feed adds around them may
        // only make it taller.
        Assert.True(ui.contentHolder.Size.Y >= posts, $"feed {ui.contentHolder.Size.Y}, posts {posts}");
    }

    [Fact]
    public void Photo_is_shown_on_the_post_and_none_hides_the_one_left_from_an_earlier_post()
    {
        var ui = _rig.Open().UI;
        ui.SetMenuMode(newPost: false, menuNext: false);
        var photo = GameContent.Current.SocialArt.Get("sn_photo_beach");

        ui.SetPhotoMessage(photo);
        Assert.Same(photo, ui.PhotoMessageImage!.Sprite);
        Assert.True(ui.photoMessageHolder!.ActiveSelf);
        Assert.True(ui.PhotoMessageImage.SceneObject.ActiveInHierarchy);

        ui.SetPhotoMessage(null);
        Assert.False(ui.photoMessageHolder.ActiveSelf);
        // A second null finds the holder already hidden and must leave it that way.
        ui.SetPhotoMessage(null);
        Assert.False(ui.photoMessageHolder.ActiveSelf);
    }

    [Fact]
    public void Continue_button_advances_the_post_being_read()
    {
        var ui = _rig.Open().UI;
        ui.SetMenuMode(newPost: false, menuNext: false);
        var done = false;
        ui.MainMessage!.Say("Tap me.", true, true, false, true, false, null, () => done = true);
        _rig.Host.StepSeconds(2);
        // Two seconds pass without the callback firing, so the post waits for input and the later
        // change can only come from the button.
        Assert.False(done);
        _rig.Screen.ContinueButton.OnClick.Invoke();
        // The click is acted on in a later frame, so the host is stepped before the callback is
        // checked.
        _rig.Host.StepFrames(2);
        Assert.True(done);
    }
}
