using Plotline.Flow;

namespace Plotline.Game.Tests.Save.Support;

/// <summary>Writes "enter TAG" to the chapter's journal; with hold it stays active, as a phrase waiting for a tap.</summary>
[CommandInfo("Test", "Mark", "Records that the story reached it")]
public sealed class Mark : Command
{
    [CommandField("tag")]
    public string Tag { get; set; } = "";

    [CommandField("hold")]
    public bool Hold { get; set; }

    public List<string>? Journal { get; set; }

    public override void OnEnter()
    {
        Journal?.Add("enter " + Tag);
        if (!Hold) Continue();
    }
}
