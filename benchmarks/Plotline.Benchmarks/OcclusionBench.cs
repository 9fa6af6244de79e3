/*
 * Times occlusion culling while a camera pans along a street panorama on a headless host, and
 * compares frames and triangle counts with culling and without. Measure builds the scene, times
 * the manager's pass by itself, then calls Frames and Triangles twice: first with the manager
 * working, then with it disabled and its systems all shown. That order matters, because the second
 * half leaves culling off for the rest of the host's life. Run turns the figures into one line of
 * text.
 */
using System.Diagnostics;
using System.Numerics;
using Plotline.Engine.Hosting;
using Plotline.Engine.Scenes;
using Plotline.Engine.World;
using Plotline.Game;
using Plotline.Game.SceneUtilities;

namespace Plotline.Benchmarks;

/// <summary>
/// The street panorama (three screens wide, one occlusion system per place) with the camera panning along it and
/// back: the culling pass alone (time and bytes per pass, switches included), the whole frame with and without
/// culling, and the triangles drawn at each end and the middle of the street with culling and without.
/// </summary>
public static class OcclusionBench
{
    public const string Panorama = "street_panorama";

    public static OcclusionFigures Measure(int frames)
    {
        using var headless = new HeadlessHost();
        var engine = headless.Engine;
        var content = GameContent.Current;
        var manifest = PanoramaManifest.Load(PanoramaManifest.PathIn(content.ArtFolder, Panorama));
        Camera camera = null!;
        headless.LoadScene("occlusion-bench", _ =>
        {
            camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            camera.OrthographicSize = manifest.Size.Y / 2f;
            PanoramaBuilder.Build(new SceneObject(Panorama).Transform, manifest, content.StoryArt.Find);
        });
        headless.StepFrames(2);
        var manager = engine.FindFirst<OcclusionManager>()!;
        // Half the panorama's width less half the view's, so the view stops at the picture's
        // edges. The view is as tall as the panorama, and its width follows from the draw list's
        // aspect: a 3000 by 1000 panorama in a square view gives (3000 - 1000) / 2 = 1000.
        var reach = (manifest.Size.X - manifest.Size.Y * engine.DrawList.Width / engine.DrawList.Height) / 2f;
        // One full sine cycle over the run: with 8 frames the camera is centred at 0, at +reach at
        // 2, centred at 4 and at -reach at 6.
        Vector3 At(int i) => new(reach * MathF.Sin(i * MathF.Tau / Math.Max(frames, 2)), 0f, -10f);

        // The pass alone, as the manager runs it after the camera moved.
        for (var i = 0; i < frames; i++)
        {
            // This first pan is not timed, so compiling the pass and its first switches stay out
            // of the figures.
            camera.Transform.Position = At(i);
            manager.UpdateVisibility();
        }
        var tick = 1_000_000.0 / Stopwatch.Frequency;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var before = GC.GetAllocatedBytesForCurrentThread();
        long passTicks = 0;
        for (var i = 0; i < frames; i++)
        {
            camera.Transform.Position = At(i);
            var t0 = Stopwatch.GetTimestamp();
            manager.UpdateVisibility();
            passTicks += Stopwatch.GetTimestamp() - t0;
        }
        var passBytes = GC.GetAllocatedBytesForCurrentThread() - before;

        var culled = Frames(headless, camera, frames, At);
        var culledTriangles = Triangles(headless, camera, reach);
        manager.Enabled = false;
        // Disabling the manager only stops further switching; systems it had hidden at the last
        // camera position would stay hidden and make the frames without culling too cheap.
        foreach (var system in manager.Systems) system.SceneObject.SetActive(true);
        var whole = Frames(headless, camera, frames, At);
        var wholeTriangles = Triangles(headless, camera, reach);

        return new OcclusionFigures(manager.Systems.Count, manager.Systems.Sum(s => s.OcclusionObjects.Count),
            passTicks * tick / 1000.0 / frames, (double)passBytes / frames, culled, whole, culledTriangles, wholeTriangles);
    }

    public static string Run(int frames)
    {
        var f = Measure(frames);
        return $"occlusion: {f.Systems} systems of {f.Sprites} sprites on the street panorama, panning: {f.PassMilliseconds:0.0000} ms/pass, " +
               $"{f.PassBytes:0} B/pass allocated; frame {f.CulledFrameMilliseconds:0.000} ms with culling, {f.WholeFrameMilliseconds:0.000} ms without; " +
               $"triangles at home/shops/gate {string.Join("/", f.CulledTriangles)} with culling, {string.Join("/", f.WholeTriangles)} without";
    }

    private static double Frames(HeadlessHost headless, Camera camera, int frames, Func<int, Vector3> at)
    {
        var tick = 1_000_000.0 / Stopwatch.Frequency;
        long total = 0;
        for (var i = 0; i < frames; i++)
        {
            camera.Transform.Position = at(i);
            var t0 = Stopwatch.GetTimestamp();
            headless.Engine.Step(headless.Step);
            total += Stopwatch.GetTimestamp() - t0;
        }
        return total * tick / 1000.0 / frames;
    }

    /// <summary>
    /// ToArray runs the three steps at once; a lazy sequence would step later, when the manager may
    /// already be disabled. The order of positions is the home/shops/gate order that Run prints.
    /// </summary>
    private static int[] Triangles(HeadlessHost headless, Camera camera, float reach) =>
        new[] { -reach, 0f, reach }.Select(x =>
        {
            camera.Transform.Position = new Vector3(x, 0f, -10f);
            headless.Engine.Step(headless.Step);
            return headless.Engine.DrawList.TriangleCount;
        }).ToArray();
}
