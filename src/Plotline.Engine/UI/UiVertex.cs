using System.Numerics;
using Plotline.Engine.Mathematics;

namespace Plotline.Engine.UI;

/// <summary>A vertex of a UI mesh in the graphic's local space, with its colour and texture coordinate (0,0 top left).</summary>
public record struct UiVertex(Vector3 Position, Color32 Color, Vector2 Uv);
