using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;

namespace Plotline.Game.Tests.Characters;

/// <summary>Small solid sprites named like the authored art, with the bottom-centre pivot of the portrait layers.</summary>
internal static class TestSprites
{
    public static Sprite Make(string name, int width = 8, int height = 16) =>
        new(name, Texture.CreateSolid(width, height, new Color(0.5f, 0.6f, 0.7f), name), pivot: new Vector2(width / 2f, 0));

    public static List<Sprite> Many(params string[] names) => names.Select(n => Make(n)).ToList();
}
