namespace Plotline.Flow.Menus;

/// <summary>A command that adds one option to the current menu; options added one after another build one menu.
/// The story checks and the outline read menus through it.</summary>
public interface IMenuOptionCommand
{
    /// <summary>The option's text as written.</summary>
    string OptionText { get; }

    /// <summary>The block a pick starts; none when the option leads nowhere.</summary>
    Block? OptionTarget { get; }

    /// <summary>The condition that must hold for the option to be shown at all, as written; empty when it always shows.</summary>
    string OptionCondition { get; }
}
