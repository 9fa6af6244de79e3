/*
 * Checks the post box of the social screen: its like and repost counters, their pulse animation,
 * and its name, handle and avatar fields. Most tests work on the main post; the name test uses the
 * reply box. SetCounters writes the labels and icons at once, while a pulse plays out over later
 * frames, so the animation tests step the host and read the label's scale.
 */
using System.Numerics;
using Plotline.Game.Social;

namespace Plotline.Game.Tests.Social;

public sealed class SnSayDialogTests : IDisposable
{
    private readonly SocialScreenRig _rig = new SocialScreenRig().Open();

    public void Dispose() => _rig.Dispose();

    private SnSayDialog Post => _rig.UI.MainMessage!;

    [Fact]
    public void Zero_likes_and_twelve_reposts_show_an_empty_label_the_default_icon_and_12_with_the_valuable_icon()
    {
        // A count of zero gives an empty label and the default icon, while 12 is printed and gets
        // the valuable icon.
        Post.SetCounters(new SnCountersData(0, 12), animate: false);

        Assert.Equal("", Post.likesCountText!.Text);
        Assert.Same(Post.likesDefaultIconSprite, Post.likesIcon!.Sprite);
        Assert.Equal("12", Post.repostsCountText!.Text);
        Assert.Same(Post.repostsValuableIconSprite, Post.repostsIcon!.Sprite);
        Assert.NotSame(Post.repostsDefaultIconSprite, Post.repostsValuableIconSprite);
    }

    [Fact]
    public void Animated_counters_punch_only_the_non_zero_labels_and_settle_back_after_two_seconds()
    {
        var likes = Post.likesCountText!.Transform;
        var reposts = Post.repostsCountText!.Transform;

        Post.SetCounters(new SnCountersData(0, 12), animate: true);
        var peak = 0f;
        // Samples the scale on every frame, because the peak falls somewhere inside the pulse. The
        // likes label has a count of zero and must stay at exactly one throughout.
        for (var t = 0; t < 19; t++)
        {
            _rig.Host.StepFrames();
            peak = MathF.Max(peak, reposts.LocalScale.X);
            Assert.Equal(Vector3.One, likes.LocalScale);
        }
        Assert.True(peak > 1.3f, "peak scale " + peak);
        _rig.Host.StepSeconds(0.3f);
        Assert.Equal(1f, reposts.LocalScale.X, 3);
        Assert.Equal(1f, reposts.LocalScale.Y, 3);
    }

    [Fact]
    public void A_second_pulse_starts_from_rest_so_the_scale_never_builds_up()
    {
        var reposts = Post.repostsCountText!.Transform;
        Post.SetCounters(new SnCountersData(3, 12), animate: true);
        // Three frames leave the first pulse unfinished, so the second call lands in the middle of
        // it. If the new pulse took the current scale as its base, the label would settle above 1.
        _rig.Host.StepFrames(3);
        Post.SetCounters(new SnCountersData(3, 13), animate: true);
        _rig.Host.StepSeconds(2.2f);
        Assert.Equal(1f, reposts.LocalScale.X, 3);
        Assert.Equal("13", Post.repostsCountText.Text);
    }

    [Fact]
    public void Counters_without_animation_never_move_and_a_post_shown_again_starts_from_empty_counters()
    {
        Post.SetCounters(new SnCountersData(128, 12), animate: false);
        _rig.Host.StepFrames(3);
        Assert.Equal(Vector3.One, Post.likesCountText!.Transform.LocalScale);
        Assert.Equal("128", Post.likesCountText.Text);

        // Hiding and showing the box is what resets it: 128 and 12 give way to empty labels and
        // default icons.
        Post.SetActive(false);
        Post.SetActive(true);
        Assert.Equal("", Post.likesCountText.Text);
        Assert.Equal("", Post.repostsCountText!.Text);
        Assert.Same(Post.likesDefaultIconSprite, Post.likesIcon!.Sprite);
        Assert.Same(Post.repostsDefaultIconSprite, Post.repostsIcon!.Sprite);
    }

    [Fact]
    public void Author_name_fills_in_story_variables_and_handles_go_in_unchanged()
    {
        var reply = _rig.UI.ReplyMessage!;
        reply.SetCharacterName("{$pn} Lane");
        // The same variable is put in the name and in the handle; it turns into "Mira" in the name
        // only, and the handle keeps its braces.
        reply.SetSocialNetworkId("@{$pn}_official");
        reply.SetSocialNetworkReplyToId("@kai.runs");

        Assert.Equal("Mira Lane", reply.nameText!.Text);
        Assert.Equal("@{$pn}_official", reply.socialNetworkIdText!.Text);
        Assert.Equal("@kai.runs", reply.socialNetworkReplyToIdText!.Text);
    }

    [Fact]
    public void Box_without_a_name_or_reply_label_ignores_those_calls_and_the_avatar_shows_in_its_image()
    {
        Post.SetSocialNetworkReplyToId("@nobody");
        Assert.Null(Post.socialNetworkReplyToIdText);
        // Removes the label to imitate a box built without one; the next call must then do nothing
        // instead of throwing.
        Post.nameText = null;
        Post.SetCharacterName("Kai");

        var avatar = GameContent.Current.SocialArt.Get("sn_avatar_frame");
        Post.SetCharacterImage(avatar);
        Assert.Same(avatar, Post.CharacterImage!.Sprite);
        Assert.True(Post.CharacterImage.SceneObject.ActiveSelf);
    }
}
