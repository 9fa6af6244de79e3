

/*
 * Opens the social screen without localized texts and checks that SetMenuMode falls back to the
 * localization key as the send caption, for a reply and for a new post.
 */
using Plotline.Game.Social;

namespace Plotline.Game.Tests.Social;

public sealed class SendCaptionWithoutTableTests
{
    [Fact]
    public void Send_caption_shows_the_key_when_the_scene_has_no_texts()
    {
        using var rig = new SocialScreenRig(localized: false);
        rig.Open().UI.SetMenuMode(newPost: false, menuNext: true);
        Assert.Equal(SocialNetworkUI.loc_reply_btn, rig.UI.sendButtonText!.Text);
        rig.UI.SetMenuMode(newPost: true, menuNext: true);
        Assert.Equal(SocialNetworkUI.loc_post_btn, rig.UI.sendButtonText.Text);
    }
}
