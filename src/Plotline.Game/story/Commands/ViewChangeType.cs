

namespace Plotline.Game.Story.Commands;

/// <summary>How the camera gets to a phrase.</summary>
public enum ViewChangeType
{
    /// <summary>The camera stays where it is.</summary>
    None = 0,

    /// <summary>Pan to the target view.</summary>
    ContinueDialog = 1,

    /// <summary>Fade out, jump to the target view, fade in.</summary>
    NewLocation = 2,
}
