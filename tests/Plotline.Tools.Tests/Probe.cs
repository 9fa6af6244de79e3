/*
 * Gives the tool tests a localizable command that needs none of the game's own: they pass Registry
 * to StoryTool, and the localization code reads the text, description and key back through
 * ILocalizable.
 */
using Plotline.Flow;
using Plotline.Flow.Localization;

namespace Plotline.Tools.Tests;

/// <summary>The smallest localizable command: a line of text that continues at once; what the export reads.</summary>
[CommandInfo("Test", "Probe", "A localizable line")]
public sealed class Probe : Command, ILocalizable
{
    public static readonly Flow.Stories.CommandRegistry Registry = CreateRegistry();

    [CommandField("text")]
    public string Text { get; set; } = "";

    public override void OnEnter() => Continue();

    public string GetStandardText() => Text;

    public void SetStandardText(string standardText) => Text = standardText;

    public string GetDescription() => "PROBE." + (ParentBlock?.BlockName ?? "").ToLowerInvariant();

    /// <summary>
    /// Localization id "main" and item 2 give "test.main.2", the key the export test expects.
    /// </summary>
    public string GetStringId() => $"test.{GetFlowchart()?.GetLocalizationId()}.{ItemId}";

    private static Flow.Stories.CommandRegistry CreateRegistry()
    {
        // The built-ins are kept so that test stories can mix Probe with commands such as
        // EndStory.
        var registry = Flow.Stories.CommandRegistry.CreateWithBuiltIns();
        registry.Register<Probe>();
        return registry;
    }
}
