using Plotline.Engine.Logging;
using Plotline.Game.Tools;

namespace Plotline.Game.Notifications;

/// <summary>
/// Shows the attitude banner over the story screen's top bar. Until the banner widgets exist it only
/// logs the request and raises <see cref="NotificationRequested"/>.
/// </summary>
public sealed class NotificationManager : MonoSingleton<NotificationManager>
{
    /// <summary>Raised once per banner asked for, before it shows.</summary>
    public event Action<AttitudeNotificationData>? NotificationRequested;

    public void ShowNotification(AttitudeNotificationData data)
    {
        Log.Info($"Attitude of {data.SubjectName} went {(data.Increase ? "up" : "down")}");
        NotificationRequested?.Invoke(data);
    }
}
