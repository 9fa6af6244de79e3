using System.Collections;
using Plotline.Engine.Rendering;
using Plotline.Engine.Timing;
using Plotline.Game.Story.Scenes;

namespace Plotline.Game.Story.Commands;

/// <summary>
/// The camera steps of one phrase: the short breath between unlike phrases, the pan, the fade through black
/// or white to a new location (switching to or from the social network while covered), and the fade-in of a
/// restored phrase. Each ends by calling the step it is given.
/// </summary>
internal sealed class SayCamera(NovelSayCommand say, StoryContext context, SayPost post)
{
    public void GoToView(Action next)
    {
        var camera = say.MainCamera;
        var view = say.TargetView;
        if (say.viewChangeType == ViewChangeType.None || view is null || camera is null)
        {
            ShowTopBarUnlessHidden();
            if (say.viewChangeType == ViewChangeType.None && NeedsPause())
            {
                say.StopAllRoutines();
                say.StartRoutine(PauseThen(NovelSayCommand.PhraseChangePause, next));
            }
            else
            {
                next();
            }
            return;
        }

        var cameraManager = context.CameraManager;
        if (say.viewChangeType == ViewChangeType.ContinueDialog)
        {
            cameraManager.PanToPosition(camera, view.Position, view.Rotation, view.ViewSize, say.viewChangeDuration, next);
            return;
        }

        var throughWhite = say.openSocialNetwork || say.exitSocialNetwork;
        var fadeManager = context.FadeManager;
        cameraManager.ScreenFadeTexture = throughWhite ? fadeManager.WhiteTexture : fadeManager.DefaultTexture;
        var duration = throughWhite ? NovelSayCommand.WhiteFadeDuration : NovelSayCommand.BlackFadeDuration;
        cameraManager.Fade(1f, duration, () =>
        {
            if (say.openSocialNetwork) post.SwitchToSocialNetwork();
            else if (say.exitSocialNetwork) post.SwitchToStory();
            cameraManager.PanToPosition(camera, view.Position, view.Rotation, view.ViewSize, 0f, null);
            cameraManager.Fade(0f, duration, () =>
            {
                ShowTopBarUnlessHidden();
                next();
            });
        });
    }

    /// <summary>The replay of a restored phrase: the screen cleared from the fade the previous scene left.</summary>
    public void FadeFromSave(Action next)
    {
        var fadeManager = context.FadeManager;
        var pending = fadeManager.GetCurrentFadeInTexture();
        var fromWardrobeOrStore = SameFirstPixel(pending, fadeManager.WhiteTexture);
        var duration = fadeManager.TakeFadeInDuration() ?? (fromWardrobeOrStore ? NovelSayCommand.WhiteFadeDuration : NovelSayCommand.BlackFadeDuration);

        var cameraManager = context.CameraManager;
        cameraManager.ScreenFadeTexture = say.openSocialNetwork || say.exitSocialNetwork ? fadeManager.WhiteTexture : pending;
        cameraManager.Fade(1f, 0f, () =>
        {
            if (say.openSocialNetwork) post.SwitchToSocialNetwork();
            cameraManager.Fade(0f, duration, () =>
            {
                ShowTopBarUnlessHidden();
                next();
            });
        });
    }

    /// <summary>A change of phrase type, or of speaker and portrait type together, gets a short breath first.</summary>
    private bool NeedsPause()
    {
        if (NovelSayCommand.PreviousPhraseType is { } previous && previous != say.phraseType) return true;
        if (!say.SameSpeakerAsBefore && say.portraitType != NovelSayCommand.PreviousPortraitType) return true;
        return say.fadeMessageSocialNetwork;
    }

    private void ShowTopBarUnlessHidden()
    {
        if (!say.openSocialNetwork && !say.noTopBar) context.NovelUI.ShowTopBar();
    }

    private static IEnumerator PauseThen(float seconds, Action next)
    {
        yield return new WaitForSeconds(seconds);
        next();
    }

    private static bool SameFirstPixel(Texture a, Texture b) =>
        a == b || (a.Width > 0 && a.Height > 0 && b.Width > 0 && b.Height > 0 && a.GetPixel(0, 0) == b.GetPixel(0, 0));
}
