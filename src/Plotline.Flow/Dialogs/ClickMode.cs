namespace Plotline.Flow.Dialogs;

/// <summary>Which taps move a dialogue box on.</summary>
public enum ClickMode
{
    /// <summary>No taps; only keys and the continue button.</summary>
    Disabled,

    /// <summary>A tap anywhere on the screen, except on another screen's buttons.</summary>
    ClickAnywhere,

    /// <summary>Only a tap on the dialogue box itself.</summary>
    ClickOnDialog,
}
