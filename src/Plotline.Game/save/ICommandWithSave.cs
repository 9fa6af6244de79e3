

namespace Plotline.Game.Save;

/// <summary>A story command that is also a save point; the scene restore tells it that play resumes at it.</summary>
public interface ICommandWithSave
{
    void SetLoadedFromSaveFlag();
}
