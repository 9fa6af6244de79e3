using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using Plotline.Game.Story.Scenes;

namespace Plotline.Samples.Demo;

/// <summary>
/// The start scene until the story's scenes exist: a title banner at the top, three cards that jolt
/// when tapped (the middle one carries a pixel-art arrow, a texture that changes colour every second),
/// a pulsing circle (a looping tween), a dot shuttling along a track (a tween), stripes sliding through
/// a clipped band, and a row of pips that lights one more every second (a timed routine).
/// P pauses game time.
/// </summary>
[GameScene(SceneName, Description = "the engine demo: cards that jolt when tapped, a pulsing circle, a shuttling dot, sliding stripes and a row of pips that lights one more every second; P pauses game time")]
public sealed class DemoScene : IGameScene
{
    public const string SceneName = "demo";

    public void Build(Scene scene)
    {
        var root = new SceneObject("Demo");
        root.AddComponent<DemoControls>();

        Shape(root, "Background", ShapeKind.Rect, new Vector2(540f, 960f), new Vector2(1080f, 1920f), DemoPalette.Background, order: -100);

        // The title label goes on this banner once text rendering exists; keep the object's name.
        var title = Shape(root, "Title", ShapeKind.RoundedRect, new Vector2(540f, 1730f), new Vector2(900f, 180f), DemoPalette.Banner, radius: 40f);
        Shape(title.SceneObject, "Accent", ShapeKind.RoundedRect, new Vector2(130f, 1730f), new Vector2(24f, 110f), DemoPalette.Accent, radius: 12f, order: 1);

        var cards = new SceneObject("Cards", root.Transform);
        var colors = new[] { DemoPalette.Coral, DemoPalette.Teal, DemoPalette.Amber };
        for (var i = 0; i < colors.Length; i++)
        {
            var card = Shape(cards, "Card " + (i + 1), ShapeKind.RoundedRect, new Vector2(220f + 320f * i, 1250f), new Vector2(280f, 380f), colors[i], radius: 36f);
            card.AddComponent<TapPunch>();
        }
        var arrow = new SceneObject("Arrow", cards.Transform.GetChild(1));
        arrow.Transform.Position = new Vector3(540f, 1250f, 0f);
        arrow.AddComponent<SpriteShape>().Size = new Vector2(160f, 160f);
        arrow.GetComponent<SpriteShape>()!.SortingOrder = 1;
        arrow.AddComponent<PixelArrow>().Colors = [DemoPalette.Light, DemoPalette.Background];

        Shape(root, "Halo", ShapeKind.Circle, new Vector2(540f, 780f), new Vector2(420f, 420f), DemoPalette.Violet.WithAlpha(0.25f));
        var heart = Shape(root, "Heart", ShapeKind.Circle, new Vector2(540f, 780f), new Vector2(300f, 300f), DemoPalette.Violet, order: 1);
        heart.AddComponent<Pulse>();

        Shape(root, "Track", ShapeKind.RoundedRect, new Vector2(540f, 420f), new Vector2(800f, 24f), DemoPalette.Track, radius: 12f);
        var dot = Shape(root, "Shuttle", ShapeKind.Circle, new Vector2(180f, 420f), new Vector2(72f, 72f), DemoPalette.Light, order: 1);
        dot.AddComponent<Shuttle>().Target = new Vector3(900f, 420f, 0f);

        var marquee = new SceneObject("Marquee", root.Transform);
        marquee.Transform.Position = new Vector3(540f, 310f, 0f);
        var stripes = marquee.AddComponent<Marquee>();
        stripes.Back = DemoPalette.Track;
        stripes.Stripe = DemoPalette.Teal;

        var pips = new SceneObject("Seconds", root.Transform);
        var counter = pips.AddComponent<SecondCounter>();
        counter.OffColor = DemoPalette.Track;
        counter.OnColor = DemoPalette.Accent;
        for (var i = 0; i < 10; i++)
            counter.Pips.Add(Shape(pips, "Pip " + (i + 1), ShapeKind.Circle, new Vector2(225f + 70f * i, 200f), new Vector2(44f, 44f), DemoPalette.Track));
    }

    internal static ShapeRenderer Shape(SceneObject parent, string name, ShapeKind kind, Vector2 center, Vector2 size, Color color, float radius = 0f, int order = 0)
    {
        var obj = new SceneObject(name, parent.Transform);
        obj.Transform.Position = new Vector3(center, 0f);
        var shape = obj.AddComponent<ShapeRenderer>();
        shape.Shape = kind;
        shape.Size = size;
        shape.Color = color;
        shape.CornerRadius = radius;
        shape.SortingOrder = order;
        return shape;
    }
}
