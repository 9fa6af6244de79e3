using System.Collections;
using Plotline.Engine.Logging;
using Plotline.Engine.Timing;
using Plotline.Engine.Tweening;
using Plotline.Engine.UI;
using Plotline.Game.Audio;
using Plotline.Game.Foundation.Tools;
using Plotline.Game.Story.Novel;

namespace Plotline.Game.Attitude.Notifications;

/// <summary>
/// Shows the attitude banner in place of the story screen's top bar: 0.5 s in, held 2.0 s of scaled game time,
/// 0.5 s out, then the top bar comes back. A newer banner overwrites the contents at once, fades in again from
/// 0 and its hide replaces the pending one; fades already running are left to finish.
/// </summary>
public sealed class NotificationManager : MonoSingleton<NotificationManager>
{
    public const float FadeDuration = 0.5f;
    public const float HoldSeconds = 2.0f;

    /// <summary>Canvas group of the whole banner.</summary>
    public CanvasGroup? notification;

    public AttitudeNotification? attitudeNotification;

    /// <summary>Raised once per banner asked for, before it shows.</summary>
    public event Action<AttitudeNotificationData>? NotificationRequested;

    // Which banner is the latest: an older one's fade-out must not give the top bar back under a newer one.
    private int _latest;

    public void ShowNotification(AttitudeNotificationData data)
    {
        NotificationRequested?.Invoke(data);
        Host.Audio.PlayEffect(data.Increase ? SoundEffects.AttitudeUp : SoundEffects.AttitudeDown);
        if (notification is null || attitudeNotification is null)
        {
            // Scenes without the banner widgets still tell the player in the log.
            Log.Info($"Attitude of {data.SubjectName} went {(data.Increase ? "up" : "down")}");
            return;
        }
        attitudeNotification.SetData(data);
        StoryUI()?.LendTopBar();
        var banner = ++_latest;
        notification.Alpha = 0f;
        notification.FadeTo(1f, FadeDuration).SetEase(Ease.InOutQuad).OnComplete(() =>
        {
            StopAllRoutines();
            StartRoutine(HideRoutine(banner));
        });
    }

    protected override void Start()
    {
        if (notification is not null) notification.Alpha = 0f;
    }

    private IEnumerator HideRoutine(int banner)
    {
        yield return new WaitForSeconds(HoldSeconds);
        notification!.FadeTo(0f, FadeDuration).SetEase(Ease.InOutQuad).OnComplete(() =>
        {
            if (banner == _latest) StoryUI()?.ReturnTopBar();
        });
    }

    // The banner only borrows the story screen's top bar; a scene without one needs no stand-in.
    private static NovelUI? StoryUI() => Plotline.Engine.Hosting.EngineHost.Current.FindFirst<NovelUI>(includeInactive: true);
}
