using System.Numerics;
using Plotline.Engine.Mathematics;

namespace Plotline.Engine.Rendering;

/// <summary>A vertex in canvas units (origin bottom left, y up) with a texture coordinate (0,0 top left).</summary>
public readonly record struct DrawVertex(Vector2 Position, Vector2 Uv, Color32 Color);
