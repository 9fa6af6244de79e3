namespace Plotline.Engine.Input;

/// <summary>The mouse buttons besides the one that acts as the finger (<see cref="InputState.PointerHeld"/>).</summary>
public enum PointerButton
{
    Secondary,
    Middle,
}
