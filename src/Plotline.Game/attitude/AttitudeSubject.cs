using Plotline.Engine.Hosting;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.Attitude;

/// <summary>
/// Something whose attitude to the heroine the story tracks. <see cref="subjectHash"/> keys it in the
/// attitude file; <see cref="Attitude"/> starts at its authored value and shows the stored one once the
/// scene's <see cref="AttitudeManager"/> has started.
/// </summary>
public abstract class AttitudeSubject : BaseBehaviour
{
    public uint subjectHash;

    public int Attitude;

    public uint SubjectHash => subjectHash;

    /// <summary>The name the change banner shows.</summary>
    public abstract string SubjectName { get; }

    /// <summary>Authoring step: recomputes <see cref="subjectHash"/> from the subject's names. Never run by the game itself.</summary>
    public abstract void GenerateHash();

    /// <summary>
    /// Authoring step over every subject in the loaded scenes (inactive ones included): runs
    /// <see cref="GenerateHash"/> on each and returns them in hierarchy order, so a tool can print
    /// each object's name and new hash for the scene data.
    /// </summary>
    public static List<AttitudeSubject> GenerateHashes()
    {
        var subjects = EngineHost.Current.FindAll<AttitudeSubject>(includeInactive: true);
        foreach (var subject in subjects) subject.GenerateHash();
        return subjects;
    }
}
