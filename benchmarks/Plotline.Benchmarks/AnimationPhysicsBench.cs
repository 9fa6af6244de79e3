/*
 * Compares four scenes that differ in how many animators and bodies they hold, so the empty
 * scene's figures can be set against the others to see what each part adds. Run passes the counts
 * to Measure, which creates a host for that one scene, fills it through Build, lets it settle,
 * then times one engine step at a time and writes a single line. The scenes are measured one after
 * another in the same process and share no host.
 */
using System.Diagnostics;
using System.Numerics;
using Plotline.Engine.Animation;
using Plotline.Engine.Hosting;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Physics;
using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;
using Plotline.Engine.World;

namespace Plotline.Benchmarks;

/// <summary>Frame cost of 10 animated sprites and 20 bouncing bodies, headless, draw list included.</summary>
public static class AnimationPhysicsBench
{
    /// <summary>Frames settled before measuring: the bodies fall into their bouncing.</summary>
    public const int WarmUpFrames = 600;

    public static void Run(TextWriter output, int frames)
    {
        Measure(output, "empty scene", 0, 0, frames);
        Measure(output, "10 animators", 10, 0, frames);
        Measure(output, "20 bodies", 0, 20, frames);
        Measure(output, "10 animators + 20 bodies", 10, 20, frames);
    }

    /// <summary>
    /// Needs at least one frame, because the mean, median and p99 are all read from the samples.
    /// </summary>
    private static void Measure(TextWriter output, string label, int animators, int bodies, int frames)
    {
        using var host = new HeadlessHost();
        host.LoadScene(_ => Build(animators, bodies));
        host.StepFrames(WarmUpFrames);
        var times = new double[frames];
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            watch.Restart();
            host.Engine.Step(host.Step);
            times[i] = watch.Elapsed.TotalMilliseconds;
        }
        // Read before the sorting and formatting below, so that work stays out of the bytes per
        // frame.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The median and p99 are picked by position, which needs ascending order: 600 frames give
        // times[300] and times[594].
        Array.Sort(times);
        output.WriteLine($"animation and physics: {label,-28} mean {times.Average(),7:F4} ms  median {times[frames / 2],7:F4} ms  p99 {times[frames * 99 / 100],7:F4} ms  alloc {allocated / (double)frames,8:F1} B/frame  triangles {host.Engine.DrawList.TriangleCount}");
    }

    private static void Build(int animators, int bodies)
    {
        new SceneObject("camera").AddComponent<Camera>().OrthographicSize = 8f;
        var frames = Enumerable.Range(0, 8).Select(i => Sprite.FromColor("frame" + i, 32, 32, Color.White)).ToArray();
        var clip = new AnimationClip("loop") { Loop = true }.AddSpriteFrames("", frames, 12f);
        clip.AddCurve("", AnimatedProperty.ScaleX, new AnimationCurve(CurveInterpolation.Smooth).AddKey(0f, 1f).AddKey(0.33f, 1.2f).AddKey(0.66f, 1f));
        // This path has to match the name of the child object created for each animator below.
        clip.AddCurve("Shadow", AnimatedProperty.ColorA, new AnimationCurve().AddKey(0f, 1f).AddKey(0.66f, 0.2f));
        var controller = new AnimatorController("bench");
        controller.AddParameter("fast", AnimatorParameterType.Bool);
        var slow = controller.AddState("slow", clip);
        var fast = controller.AddState("fast", clip, speed: 2f);
        slow.AddTransition(fast).If("fast");
        fast.AddTransition(slow).IfNot("fast");
        for (var i = 0; i < animators; i++)
        {
            var obj = new SceneObject("animated " + i);
            obj.Transform.Position = new Vector3(-4f + i, 5f, 0f);
            obj.AddComponent<SpriteRenderer>();
            new SceneObject("Shadow", obj.Transform).AddComponent<SpriteRenderer>().Sprite = frames[0];
            obj.AddComponent<Animator>().RuntimeAnimatorController = controller;
        }
        // The floor and walls exist only to hold the balls in, so scenes without bodies are spared
        // their colliders.
        if (bodies == 0) return;
        Static("floor", new Vector2(0f, -7f), new Vector2(9f, 0.5f));
        Static("left", new Vector2(-4.5f, 0f), new Vector2(0.5f, 14f));
        Static("right", new Vector2(4.5f, 0f), new Vector2(0.5f, 14f));
        var ball = Sprite.FromColor("ball", 50, 50, Color.Red);
        for (var i = 0; i < bodies; i++)
        {
            var obj = new SceneObject("ball " + i);
            // Integer division sets rows of eight: ball 10 is in column 2 of row 1, at x -1.5 and
            // y -0.5.
            obj.Transform.Position = new Vector3(-3.5f + i % 8, -2f + i / 8 * 1.5f, 0f);
            obj.AddComponent<SpriteRenderer>().Sprite = ball;
            var c = obj.AddComponent<CircleCollider2D>();
            c.Radius = 0.25f;
            // Fully elastic, so they keep moving for the whole run.
            c.Bounciness = 1f;
            var body = obj.AddComponent<Rigidbody2D>();
            // A sleeping body could drop out of the simulation and make later frames look cheaper.
            body.SleepingAllowed = false;
            body.Velocity = new Vector2(i % 3 - 1f, 2f);
        }
    }

    /// <summary>
    /// Adds a collider without a Rigidbody2D, so the object stays where it is put while the balls
    /// bounce off it.
    /// </summary>
    private static void Static(string name, Vector2 at, Vector2 size)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = new Vector3(at, 0f);
        obj.AddComponent<BoxCollider2D>().Size = size;
    }
}
