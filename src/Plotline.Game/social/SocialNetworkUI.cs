using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;
using Plotline.Flow.Dialogs;
using Plotline.Game.Characters;
using Plotline.Game.Localization;
using Plotline.Game.Story.Forks;
using Plotline.Game.Story.Tools;

namespace Plotline.Game.Social;

/// <summary>
/// The social-network screen: a feed with the main post (and its photo), the heroine's reply under it, and the
/// post options with the send button. The say command lays the feed out for each phrase; the choice dialog
/// switches it to reply mode once an option is sent.
/// </summary>
public sealed class SocialNetworkUI : BaseDialogUI<SocialNetworkUI>, ISocialNetworkPostScreen
{
    public const string loc_post_btn = "sn_publish";
    public const string loc_reply_btn = "sn_reply";

    public SnSayDialog? mainMessage;
    public SnSayDialog? replyMessage;
    public Image? photoMessageImage;
    public RectTransform? contentHolder;
    public float contentHolderFixedHeight;
    public SceneObject? mainMessageHolder;
    public SceneObject? replyMessageHolder;
    public SceneObject? photoMessageHolder;
    public SceneObject? menuHolder;
    public Label? sendButtonText;
    public SceneObject? continueButton;
    public SceneObject? allPostsHeader;
    public SceneObject? newPostHeader;
    public ContentSizeFitter? contentHolderFitter;
    public bool inited;

    public SnSayDialog? MainMessage => mainMessage;

    public SnSayDialog? ReplyMessage => replyMessage;

    public Image? PhotoMessageImage => photoMessageImage;

    public override void SwitchOn()
    {
        if (!inited)
        {
            contentHolderFitter = contentHolder?.SceneObject.GetComponent<ContentSizeFitter>();
            inited = true;
        }
        base.SwitchOn();
    }

    /// <summary>Lays the feed out for a post phrase: fixed height, options or the continue button, feed or new-post header.</summary>
    public void SetMenuMode(bool newPost, bool menuNext)
    {
        if (contentHolderFitter is not null) contentHolderFitter.VerticalFit = FitMode.Unconstrained;
        contentHolder?.SetSizeWithCurrentAnchors(RectAxis.Vertical, contentHolderFixedHeight);

        replyMessageHolder?.SetActive(false);
        photoMessageHolder?.SetActive(false);

        if (menuNext)
        {
            menuHolder?.SetActive(true);
            if (sendButtonText is not null) sendButtonText.Text = newPost ? GetNewPostButtonText() : GetReplyButtonText();
            continueButton?.SetActive(false);
        }
        else
        {
            menuHolder?.SetActive(false);
            continueButton?.SetActive(true);
        }

        newPostHeader?.SetActive(newPost);
        allPostsHeader?.SetActive(!newPost);
        mainMessageHolder?.SetActive(!newPost);

        Rebuild();
    }

    /// <summary>After an option is sent: the feed grows with its content and shows the reply (or the new post under the feed header).</summary>
    public void SetReplyMode(bool newPost)
    {
        if (contentHolderFitter is not null) contentHolderFitter.VerticalFit = FitMode.PreferredSize;

        // A new post is written in the main box: the reply's place (and its thread line) stays empty.
        replyMessageHolder?.SetActive(!newPost);
        photoMessageHolder?.SetActive(false);

        if (newPost)
        {
            newPostHeader?.SetActive(false);
            allPostsHeader?.SetActive(true);
            mainMessageHolder?.SetActive(true);
        }

        Rebuild();
    }

    /// <summary>Shows the photo under the main post; none hides the photo left from an earlier post.</summary>
    public void SetPhotoMessage(Sprite? sprite)
    {
        if (sprite is not null)
        {
            if (photoMessageImage is not null) photoMessageImage.Sprite = sprite;
            photoMessageHolder?.SetActive(true);
        }
        else
        {
            photoMessageHolder?.SetActive(false);
        }
        Rebuild();
    }

    /// <summary>Where the heroine's sent option is written: the main post for a new post, the reply box otherwise.</summary>
    public SayDialog? GetPostBox(bool newPost) => newPost ? mainMessage : replyMessage;

    /// <summary>The heroine as the author: her name, avatar and handle, and for a reply the handle she answers.</summary>
    public void SetAuthor(SayDialog box, bool newPost, string replyTo)
    {
        if (box is not SnSayDialog post) return;
        var heroine = CharacterManager.Instance.Player;
        post.SetCharacterName(heroine?.NameText ?? "");
        post.SetCharacterImage(heroine?.SocialNetworkAvatar);
        post.SetSocialNetworkId(heroine?.SocialNetworkID ?? "");
        if (!newPost) post.SetSocialNetworkReplyToId(replyTo);
    }

    public void SetCounters(SayDialog box, SnCountersData counters, bool animate) => (box as SnSayDialog)?.SetCounters(counters, animate);

    private void Rebuild()
    {
        if (contentHolder is not null) LayoutRebuilder.ForceRebuildLayoutImmediate(contentHolder);
    }

    // A missing row shows its key, so the gap is visible on screen.
    private static string GetNewPostButtonText() => LocalizationManager.Instance.GetLocalizedString(loc_post_btn) ?? loc_post_btn;

    private static string GetReplyButtonText() => LocalizationManager.Instance.GetLocalizedString(loc_reply_btn) ?? loc_reply_btn;
}
