/*
 * Lists the states Selectable reports and tints by; Disabled outranks Pressed.
 */
namespace Plotline.Engine.UI;

public enum SelectionState
{
    Normal,
    Pressed,
    Disabled,
}
