

namespace Plotline.Game.Attitude.Notifications;

/// <summary>What the attitude banner says: up or down, and whose.</summary>
public readonly record struct AttitudeNotificationData(bool Increase, string SubjectName);
