namespace Plotline.Flow;

/// <summary>
/// Names a command for story files and the outline tool: its category in the command palette,
/// the name a story file uses, and a one-line help text.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class CommandInfoAttribute(string category, string commandName, string helpText) : Attribute
{
    public string Category { get; } = category;

    public string CommandName { get; } = commandName;

    public string HelpText { get; } = helpText;
}
