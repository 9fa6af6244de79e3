using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;

namespace Plotline.Engine.Tests.Physics;

/// <summary>Stands in for a UI image on a zone rectangle.</summary>
public sealed class ZoneImage : Component, ISpriteGraphic
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;
}
