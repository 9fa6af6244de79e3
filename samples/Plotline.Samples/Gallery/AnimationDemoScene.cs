/*
 * Builds a camera, an animated star, a box without a lid and a bouncing ball, all in code. The
 * star comes first because BuildBall hands its Animator to DemoBallKicker, which sets the "poke"
 * trigger on hard floor hits, while DemoStarDriver flips the "spinning" bool. Those parameter
 * names, and the object name "Floor" that the kicker compares, are plain strings shared between
 * classes and must change together. StarFrame and Disc paint the textures pixel by pixel, with
 * Inside testing which samples fall within the star.
 */
using System.Numerics;
using Plotline.Engine.Animation;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Physics;
using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;
using Plotline.Engine.World;
using Plotline.Game.Story.Scenes;

namespace Plotline.Samples.Gallery;

/// <summary>
/// A look at world-space sprites, sprite animation and physics: a twinkling star whose controller
/// switches between a frame loop, a spin and a pop, and a ball bouncing in a box that pokes the star
/// every time it hits the floor. All pictures are drawn here, so the scene needs no art files.
/// </summary>
[GameScene(SceneName, Description = "world-space sprites, sprite animation and physics: a twinkling star and a ball bouncing in a box that pokes it")]
public sealed class AnimationDemoScene : IGameScene
{
    public const string SceneName = "anim-demo";

    public void Build(Scene scene)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.OrthographicSize = 8f;
        camera.BackgroundColor = new Color(0.09f, 0.1f, 0.16f);

        var star = BuildStar();
        BuildBox();
        BuildBall(star);
    }

    private static Animator BuildStar()
    {
        var obj = new SceneObject("Star");
        obj.Transform.Position = new Vector3(0f, 4f, 0f);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.SortingOrder = 2;

        var glow = new SceneObject("Glow", obj.Transform).AddComponent<SpriteRenderer>();
        glow.Sprite = Disc("glow", 160, new Color(1f, 0.95f, 0.6f), soft: true);
        glow.Color = Color.White.WithAlpha(0f);
        glow.SortingOrder = 1;

        // The eight frames cover one full phase turn, so the last leads back to the first without
        // a jump; at 10 frames per second the loop takes 0.8 seconds.
        var frames = Enumerable.Range(0, 8).Select(StarFrame).ToArray();
        var twinkle = new AnimationClip("twinkle") { Loop = true }.AddSpriteFrames("", frames, framesPerSecond: 10f);
        var spin = new AnimationClip("spin") { Loop = true, Length = 1f };
        spin.SpriteTrack().AddKey(0f, frames[0]);
        // A whole turn ends where it began, so the loop has no visible seam. The state's speed of
        // 1.5 shortens a turn to about 0.67 seconds.
        spin.AddCurve("", AnimatedProperty.RotationZ, new AnimationCurve().AddKey(0f, 0f).AddKey(1f, -360f));
        var pop = new AnimationClip("pop") { Length = 0.4f };
        var bump = new AnimationCurve(CurveInterpolation.Smooth).AddKey(0f, 1f).AddKey(0.2f, 1.35f).AddKey(0.4f, 1f);
        pop.AddCurve("", AnimatedProperty.ScaleX, bump).AddCurve("", AnimatedProperty.ScaleY, bump);
        // "Glow" must match the child object's name above. That child starts with alpha 0, so it
        // stays unseen until this curve lifts it.
        pop.AddCurve("Glow", AnimatedProperty.ColorA, new AnimationCurve().AddKey(0f, 0f).AddKey(0.15f, 0.8f).AddKey(0.4f, 0f));

        var controller = new AnimatorController("demo star");
        controller.AddParameter("spinning", AnimatorParameterType.Bool);
        controller.AddParameter("poke", AnimatorParameterType.Trigger);
        var idle = controller.AddState("idle", twinkle);
        var spinning = controller.AddState("spin", spin, speed: 1.5f);
        var popped = controller.AddState("pop", pop);
        idle.AddTransition(spinning).If("spinning");
        // Leaving the spin needs the bool cleared and the exit point reached, so a turn is not cut
        // off halfway.
        spinning.AddTransition(idle).IfNot("spinning").ExitAt(1f);
        popped.AddTransition(idle).ExitAt(1f);
        // A poke can interrupt both idle and spin. The pop returns to idle, and if "spinning" is
        // still set, idle then passes on to spin.
        controller.AddAnyStateTransition(popped).If("poke");

        var animator = obj.AddComponent<Animator>();
        animator.RuntimeAnimatorController = controller;
        obj.AddComponent<DemoStarDriver>();
        return animator;
    }

    private static void BuildBox()
    {
        var wall = Sprite.FromColor("wall", 4, 4, new Color(0.35f, 0.4f, 0.55f));
        // The floor's top is at -6.75 and the walls' inner faces are at -4 and 4, which leaves the
        // ball a space 8 units wide.
        Block("Floor", new Vector2(0f, -7f), new Vector2(9f, 0.5f), wall);
        Block("Left Wall", new Vector2(-4.25f, -1f), new Vector2(0.5f, 12f), wall);
        Block("Right Wall", new Vector2(4.25f, -1f), new Vector2(0.5f, 12f), wall);
    }

    private static void Block(string name, Vector2 at, Vector2 size, Sprite sprite)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = new Vector3(at, 0f);
        // A 4-pixel sprite at 100 pixels per unit is 0.04 units; scale it up to the block's size.
        obj.Transform.LocalScale = new Vector3(size / 0.04f, 1f);
        obj.AddComponent<SpriteRenderer>().Sprite = sprite;
        // The collider has the sprite's unscaled size, so the object's scale enlarges both alike:
        // for the floor, 9 / 0.04 = 225, and 225 * 0.04 = 9 units.
        obj.AddComponent<BoxCollider2D>().Size = new Vector2(0.04f, 0.04f);
    }

    private static void BuildBall(Animator star)
    {
        var obj = new SceneObject("Ball");
        obj.Transform.Position = new Vector3(-2f, 1f, 0f);
        obj.AddComponent<SpriteRenderer>().Sprite = Disc("ball", 100, new Color(0.95f, 0.45f, 0.3f), soft: false);
        var collider = obj.AddComponent<CircleCollider2D>();
        // Half a unit matches the picture: 100 pixels at 100 pixels per unit is a disc one unit
        // across.
        collider.Radius = 0.5f;
        collider.Bounciness = 0.8f;
        collider.Friction = 0.2f;
        var body = obj.AddComponent<Rigidbody2D>();
        body.Velocity = new Vector2(3f, 0f);
        obj.AddComponent<DemoBallKicker>().Star = star;
    }

    private static Sprite StarFrame(int frame)
    {
        const int size = 128;
        // Frame 2 is a quarter turn, where the sine is 1: inner becomes 0.46 and the tint its most
        // orange. Frame 6 gives 0.30 and the yellow end.
        var phase = frame / 8f * MathF.Tau;
        var inner = 0.38f + 0.08f * MathF.Sin(phase);
        var tint = Color.Lerp(new Color(1f, 0.85f, 0.25f), new Color(1f, 0.6f, 0.2f), 0.5f + 0.5f * MathF.Sin(phase));
        var texture = new Texture("star_" + frame, size, size);
        Span<Vector2> points = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Points start straight up and step 36 degrees, even ones being tips and odd ones
            // notches. Tips reach 0.48 * 128 = 61.4 pixels, just inside the 64-pixel half width.
            var a = MathF.PI / 2f + i * MathF.PI / 5f;
            var r = (i % 2 == 0 ? 0.48f : 0.48f * inner) * size;
            points[i] = new Vector2(size / 2f + MathF.Cos(a) * r, size / 2f + MathF.Sin(a) * r);
        }
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            // Four samples per pixel keep the edges smooth.
            var cover = 0;
            // The two bits of s pick offsets 0.25 or 0.75 on each axis; two hits out of four give
            // alpha 0.5.
            for (var s = 0; s < 4; s++)
                if (Inside(points, new Vector2(x + 0.25f + 0.5f * (s & 1), y + 0.25f + 0.5f * (s >> 1)))) cover++;
            if (cover > 0) texture.SetPixel(x, y, tint.WithAlpha(cover / 4f));
        }
        texture.Apply();
        return new Sprite("star_" + frame, texture, pixelsPerUnit: 64f);
    }

    /// <summary>
    /// Even-odd test: a ray to the right of the point flips the result at each edge it crosses, so
    /// an odd number of crossings means inside. This also handles the star's notches.
    /// </summary>
    private static bool Inside(ReadOnlySpan<Vector2> polygon, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            // The first test passes only when the ends lie on different sides of p.Y, so a
            // horizontal edge is skipped before the division by b.Y - a.Y could be by zero.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    private static Sprite Disc(string name, int size, Color color, bool soft)
    {
        var texture = new Texture(name, size, size);
        var c = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            // Distance from the centre as a fraction of the radius, so 1 is the rim.
            var d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / (size / 2f);
            if (d > 1f) continue;
            if (soft)
            {
                // Squaring makes the glow fade quickly: halfway out, alpha is 0.25.
                texture.SetPixel(x, y, color.WithAlpha((1f - d) * (1f - d)));
                continue;
            }
            // A lit top-left and a soft rim make the ball read as round.
            var light = 0.75f + 0.35f * Mathf.Clamp01(1f - Vector2.Distance(new Vector2(x, y), new Vector2(size * 0.35f, size * 0.68f)) / size);
            // This is the distance to the rim in pixels, clamped, so only the outermost pixel or
            // so fades.
            var edge = Mathf.Clamp01((1f - d) * size / 2f);
            // light can approach 1.1, which would push the ball's red of 0.95 past 1 without the
            // cap.
            texture.SetPixel(x, y, new Color(MathF.Min(1f, color.R * light), MathF.Min(1f, color.G * light), MathF.Min(1f, color.B * light), edge));
        }
        texture.Apply();
        return new Sprite(name, texture);
    }
}
