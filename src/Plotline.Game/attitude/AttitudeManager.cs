using Plotline.Engine.Logging;
using Plotline.Engine.Scenes;
using Plotline.Game.Attitude.Commands;
using Plotline.Game.Attitude.Notifications;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.Attitude;

/// <summary>
/// Applies a choice's attitude changes: one file write per list, every subject with a changed hash shows
/// its new value, and one banner announces the first change. Subjects are collected once, when the manager
/// wakes; the stored values are shown on them when it starts.
/// </summary>
public sealed class AttitudeManager : MonoSingleton<AttitudeManager>
{
    private AttitudeRepository? _attitudeRepository;
    private AttitudeSubject[]? _subjects;

    internal AttitudeRepository Repository => _attitudeRepository ??= new AttitudeRepository();

    // A manager asked for before it woke still finds the scene's subjects.
    private AttitudeSubject[] Subjects => _subjects ??= Host.FindAll<AttitudeSubject>(includeInactive: true).ToArray();

    protected override void Awake()
    {
        _attitudeRepository ??= new AttitudeRepository();
        _ = Subjects;
    }

    protected override void Start() => UpdateAttitudesOnScene();

    public void ChangeAttitudes(IReadOnlyList<AttitudeChange>? attitudesList)
    {
        if (attitudesList is null || attitudesList.Count == 0) return;

        // The stored value is the base: a subject may not show it yet (a change before start-up,
        // or a subject created after the manager collected them).
        var stored = Repository.GetCurrent();
        var newValues = new OrderedDictionary<uint, int>();
        AttitudeChange? first = null;
        foreach (var change in attitudesList)
        {
            if (!change.subject.IsAlive())
            {
                Log.Warning("Attitude change without a subject skipped");
                continue;
            }
            var hash = change.subject.SubjectHash;
            var step = change.change.ToInt();
            int current;
            if (newValues.TryGetValue(hash, out var pending))
            {
                Log.Warning($"Attitude change list names subject '{change.subject.Name}' (hash {hash}) more than once; applying each step");
                current = pending;
            }
            else if (!stored.TryGetValue(hash, out current))
            {
                current = change.subject.Attitude;
            }
            newValues[hash] = current + step;
            first ??= change;
        }
        if (first is not { } announced) return;

        Repository.Change(newValues, refresh: false);
        foreach (var change in attitudesList)
            if (change.subject.IsAlive()) change.subject.Attitude = newValues[change.subject.SubjectHash];
        UpdateAttitudesOnScene();
        NotificationManager.Instance.ShowNotification(new AttitudeNotificationData(announced.change == AttitudeAmount.IncreaseStandart, announced.subject!.SubjectName));
    }

    private void UpdateAttitudesOnScene()
    {
        var current = Repository.GetCurrent();
        foreach (var subject in Subjects)
            if (subject.IsAlive() && current.TryGetValue(subject.SubjectHash, out var value)) subject.Attitude = value;
    }
}
