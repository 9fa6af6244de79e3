using Plotline.Engine.Storage;
using Plotline.Flow.Saving;
using Plotline.Game.Save;

namespace Plotline.Game.Tests.Save.Support;

/// <summary>The chapter's flowchart save manager, noting each resume. With <see cref="KillNextSave"/> the next write
/// stops part-way through the file, as when the process is killed during a save.</summary>
public sealed class JournalingSaveManager : FlowchartSaveManagerOverride
{
    public ChapterFixture? Fixture { get; set; }

    public bool KillNextSave { get; set; }

    public bool Killed { get; private set; }

    public override void ExecuteBlocks(string savePointKey)
    {
        Fixture?.Note("resume " + savePointKey);
        base.ExecuteBlocks(savePointKey);
    }

    public override bool Save(string saveDataKey)
    {
        if (!KillNextSave) return base.Save(saveDataKey);
        KillNextSave = false;
        var bytes = SaveJson.ToUtf8(History);
        try
        {
            AtomicFile.Write(GetSaveFilePath(saveDataKey), stream =>
            {
                stream.Write(bytes, 0, bytes.Length / 2);
                throw new IOException("killed during the save");
            });
        }
        catch (IOException)
        {
            Killed = true;
        }
        return false;
    }
}
