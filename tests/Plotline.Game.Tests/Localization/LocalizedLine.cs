using Plotline.Flow;
using Plotline.Flow.Localization;
using Plotline.Game.Localization;

namespace Plotline.Game.Tests.Localization;

/// <summary>A localizable story command keyed like a phrase: scene id, flowchart localization id, item id.</summary>
[CommandInfo("Test", "LocalizedLine", "A line of text")]
public sealed class LocalizedLine : Command, ILocalizable
{
    [CommandField("text")]
    public string text = "";

    public string GetStandardText() => text;

    public void SetStandardText(string standardText) => text = standardText;

    public string GetDescription() => "LINE";

    public string GetStringId() => LocalizationManager.Instance.BuildCommandStringId(this);
}
