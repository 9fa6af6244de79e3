using System.Numerics;
using Plotline.Engine.Scenes;

namespace Plotline.Engine.UI;

/// <summary>The pointer's state as handlers see it; one instance is reused for the whole press.</summary>
public sealed class PointerEventData
{
    /// <summary>Where the pointer is, in canvas units.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Wheel movement this frame (y positive: wheel turned away from the user).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The object that received the press (its down or click handler).</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object the press hit, handler or not.</summary>
    public SceneObject? RawPointerPress { get; internal set; }

    /// <summary>The object that receives drag events for this press.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>False once the press became a drag; a click then does not happen.</summary>
    public bool EligibleForClick { get; internal set; }

    public RaycastResult? PressRaycast { get; internal set; }

    public RaycastResult? CurrentRaycast { get; internal set; }

    internal void ResetPress()
    {
        PointerPress = null;
        RawPointerPress = null;
        PointerDrag = null;
        Dragging = false;
        EligibleForClick = false;
        PressRaycast = null;
        Delta = Vector2.Zero;
    }
}
