using Plotline.Engine.Scenes;

namespace Plotline.Engine.UI;

/// <summary>Clips the subtree below to this object's rect (its axis-aligned bounds on the canvas), and keeps
/// taps outside the rect from reaching it. Scroll views clip their viewport with one.</summary>
public sealed class RectMask : Behaviour
{
}
