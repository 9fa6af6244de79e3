/*
 * Gives tests a command whose save description passes for a spoken phrase: GetSaveData reports
 * "NovelSay" with the speaker and cut text, while Key and LoadedFromSave expose inherited state.
 */
using Plotline.Flow;
using Plotline.Game.Foundation.Tools;
using Plotline.Game.Save;

namespace Plotline.Game.Tests.Save;

/// <summary>A phrase-like save command: records its point on entry (unless restored), as the say command does.</summary>
[CommandInfo("Test", "SavingPhrase", "Records a save point and continues")]
public sealed class SavingPhrase : NovelCommandWithSave
{
    [CommandField("speaker")]
    public string speaker = "";

    [CommandField("storyText")]
    public string storyText = "";

    public string Key => CreateSavePointKey();

    public bool LoadedFromSave => isLoadedFromSave;

    public override void OnEnter()
    {
        if (!isLoadedFromSave) CreateSavePoint();
        // Runs on both paths, so a restored command does not hold the block.
        Continue();
    }

    protected override SaveDescription GetSaveData() => new()
    {
        Command = "NovelSay",
        Character = speaker,
        Text = storyText.Truncate(15),
    };
}
