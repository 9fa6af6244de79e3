using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Engine.Tweening;
using Plotline.Engine.UI;
using Plotline.Flow.Dialogs;
using Plotline.Game.Audio;
using Plotline.Game.Foundation.Tools;
using Plotline.Game.Social;
using Plotline.Game.Story.Forks;
using Plotline.Game.Story.Scenes;

namespace Plotline.Game.Story.Commands;

/// <summary>
/// The social-network steps of one phrase: switching between the story and the social-network screen, the
/// post itself, its fade-out after the tap, and the reply target it leaves for the choice that follows.
/// Scenes without the social-network screen show such phrases as story phrases.
/// </summary>
internal sealed class SayPost(NovelSayCommand say, StoryContext context)
{
    public SocialNetworkUI? Screen => context.SocialScreen;

    public void SwitchToSocialNetwork()
    {
        // Without the post screen the phrase stays on the story screen.
        if (Screen is not { } screen) return;
        context.UIManager.ShowSocialNetworkUI();
        screen.SetMenuMode(say.newPostSocialNetwork, say.menuNext);
    }

    public void SwitchToStory() => context.UIManager.ShowNovelUI();

    /// <summary>The phrase as a post: author lines, counters, photo, then the text. False (error logged) when the screen has no post box.</summary>
    public bool Write(SocialNetworkUI screen, Action<SayDialog, Image?> afterTap)
    {
        if (screen.MainMessage is not { } box)
        {
            Log.Error($"{say.GetLocationText()}: the social-network screen has no post box; the phrase is skipped.");
            return false;
        }
        // A post that arrives without its fade onto the network would be written on a screen that is off and never typed.
        if (!screen.IsActiveUI) SwitchToSocialNetwork();
        SayDialog.ActiveSayDialog = box;
        box.SetActive(true);

        // Every post sets its author, so nothing of the previous post's author stays.
        var character = say.Speaker;
        box.SetCharacterName(say.GetDisplayName(character));
        box.SetSocialNetworkId(string.IsNullOrEmpty(say.socialNetworkId) ? character?.SocialNetworkID ?? "" : say.socialNetworkId);
        box.SetCharacterImage(character?.SocialNetworkAvatar);
        box.SetCounters(say.snCountersMainMessage, false);

        var text = say.PrepareText(say.storyText);
        if (say.photoMessageSocialNetwork is not null) screen.SetPhotoMessage(say.photoMessageSocialNetwork);
        var waitForInput = !(say.menuNext && say.instantMenu);
        EngineHost.Current.Audio.PlayEffect(SoundEffects.Bubble);
        box.Say(text, clearPrevious: true, waitForInput, fadeWhenDone: !say.menuNext, stopVoiceover: true, waitForVoiceover: false, voiceOverClip: null,
            () => afterTap(box, screen.PhotoMessageImage));
        return true;
    }

    /// <summary>After the tap on a fading post: the box (and its photo) fade out, then <paramref name="next"/>.</summary>
    public void FadeOut(SayDialog box, Image? photoImage, Action next)
    {
        var group = box.CanvasGroup;
        Tweens.To(() => group.Alpha, a => group.Alpha = a, 0f, NovelSayCommand.PostFadeDuration, group).OnComplete(() =>
        {
            box.SetActive(false);
            group.Alpha = 1f;
            next();
        });
        if (photoImage is not null && photoImage.SceneObject.ActiveInHierarchy)
        {
            Tweens.To(() => photoImage.Color.A, a => photoImage.SetAlpha(a), 0f, NovelSayCommand.PostFadeDuration, photoImage)
                .OnComplete(() =>
                {
                    photoImage.SetAlpha(1f);
                    Screen?.SetPhotoMessage(null);
                });
        }
    }

    /// <summary>At the end of a post: the post screen's choice dialog learns whom a reply answers, and the photo goes.</summary>
    public void HandOver(SocialNetworkUI screen)
    {
        var handle = string.IsNullOrEmpty(say.socialNetworkId) ? say.Speaker?.SocialNetworkID ?? "" : say.socialNetworkId;
        (screen.MenuDialog as NovelMenuDialog)?.SetSocialNetworkData(say.newPostSocialNetwork, handle);
        screen.SetPhotoMessage(null);
    }
}
