using Plotline.Flow.Saving;
using Plotline.Game.Save;

namespace Plotline.Game.Tests.Save.Support;

/// <summary>The chapter's save data, noting the frame of each restore.</summary>
public sealed class JournalingSaveData : NovelSaveData
{
    public ChapterFixture? Fixture { get; set; }

    public override void Decode(IReadOnlyList<SaveDataItem> saveDataItems)
    {
        Fixture?.Note("decode");
        base.Decode(saveDataItems);
    }
}
