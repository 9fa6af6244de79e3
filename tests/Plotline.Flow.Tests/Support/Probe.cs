/*
 * Gives tests a command whose entry, exit and stop appear as lines in a shared journal, and which
 * can be held open until Release continues it. It also implements ILocalizable over its Text.
 */
using Plotline.Flow.Localization;

namespace Plotline.Flow.Tests.Support;

/// <summary>A command that records what happens to it. With <see cref="Hold"/> it waits until <see cref="Release"/>.</summary>
[CommandInfo("Test", "Probe", "Records its entry and stop")]
public sealed class Probe : Command, ILocalizable
{
    [CommandField("tag")]
    public string Tag { get; set; } = "";

    [CommandField("hold")]
    public bool Hold { get; set; }

    [CommandField("text")]
    public string Text { get; set; } = "";

    public List<string>? Journal { get; set; }

    public override void OnEnter()
    {
        // Written before Continue, so this line precedes whatever Continue leads to.
        Journal?.Add("enter " + Tag);
        if (!Hold) Continue();
    }

    public override void OnExit() => Journal?.Add("exit " + Tag);

    public override void OnStopExecuting() => Journal?.Add("stop " + Tag);

    public void Release() => Continue();

    public override string GetSummary() => Tag;

    public string GetStandardText() => Text;

    public void SetStandardText(string standardText) => Text = standardText;

    public string GetDescription() => "PROBE." + (ParentBlock?.BlockName ?? "").ToLowerInvariant();

    /// <summary>
    /// Item 7 in a flowchart with localization id main_fc gives "test.main_fc.7"; without a
    /// flowchart the middle part is empty.
    /// </summary>
    public string GetStringId() => $"test.{GetFlowchart()?.GetLocalizationId()}.{ItemId}";
}
