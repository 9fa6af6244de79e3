/*
 * Fills a 1080 by 1920 area with a fixed grid of shapes, so that runs measure the same load. Each
 * shape gets a Bobber that moves it every frame, and evenly spaced ones also get a BenchTween.
 */
using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using Plotline.Engine.Tweening;
using Plotline.Game.Story.Scenes;
using Plotline.Samples.Demo;

namespace Plotline.Samples.Bench;

/// <summary>
/// A busy scene for measuring the engine: <see cref="ObjectCount"/> active objects on a grid, each
/// drawn and updated every frame, and <see cref="TweenCount"/> of them under never-ending tweens.
/// </summary>
[GameScene(SceneName, Description = "the busy scene the bench measures: 500 objects on a grid, 50 of them under never-ending tweens")]
public sealed class BenchScene : IGameScene
{
    public const string SceneName = "bench";
    public const int ObjectCount = 500;
    public const int TweenCount = 50;
    private const int Columns = 20;

    public void Build(Scene scene)
    {
        var root = new SceneObject("Bench");
        DemoScene.Shape(root, "Background", ShapeKind.Rect, new Vector2(540f, 960f), new Vector2(1080f, 1920f), DemoPalette.Background, order: -100);
        var grid = new SceneObject("Grid", root.Transform);
        // Rounds up so that a partly filled last row still counts: (500 + 19) / 20 = 25.
        var rows = (ObjectCount + Columns - 1) / Columns;
        for (var i = 0; i < ObjectCount; i++)
        {
            int col = i % Columns, row = i / Columns;
            // Rows run from the top down, 76.8 apart: item 0 sits at (27, 1881.6) and item 499 at
            // (1053, 38.4).
            var center = new Vector2(54f * col + 27f, 1920f - (1920f / rows) * (row + 0.5f));
            var color = Color.Lerp(DemoPalette.Coral, DemoPalette.Teal, (float)col / (Columns - 1));
            var shape = DemoScene.Shape(grid, "Item " + i, i % 2 == 0 ? ShapeKind.RoundedRect : ShapeKind.Circle, center, new Vector2(40f, 40f), color, radius: 10f);
            shape.AddComponent<Bobber>().Phase = i * 0.37f;
            // Picks every tenth item, 500 / 50; the count is exact only while TweenCount divides
            // ObjectCount.
            if (i % (ObjectCount / TweenCount) == 0) shape.AddComponent<BenchTween>();
        }
    }
}
