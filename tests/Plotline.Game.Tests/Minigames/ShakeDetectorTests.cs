/*
 * Feeds scripted accelerometer readings to a ShakeDetector, one per frame, and counts how often it
 * raises OnShake. The detector compares each reading with a slow average of the earlier ones, so
 * both the size of a jolt and how long it lasts decide the count. Readings are in g.
 */
using System.Numerics;
using Plotline.Engine.Hosting;
using Plotline.Engine.Input;
using Plotline.Engine.Scenes;
using Plotline.Game.Minigames;

namespace Plotline.Game.Tests.Minigames;

public sealed class ShakeDetectorTests
{
    /// <summary>
    /// Gravity alone, as read by a phone held upright; the jolts below are added to it.
    /// </summary>
    private static readonly Vector3 Rest = new(0f, -1f, 0f);

    private static IEnumerable<Vector3> Frames(Vector3 reading, int count) => Enumerable.Repeat(reading, count);

    private static Vector3 Sideways(float g) => Rest + new Vector3(g, 0f, 0f);

    /// <summary>
    /// The average closes a sixtieth of the gap per frame, so a single 2.5 g frame still stands
    /// about 2.46 g away and counts, while 1.5 g stays below the limit of 2. After the held jolt
    /// the average has risen by only about 0.7 g, so the return to rest raises nothing.
    /// </summary>
    public static TheoryData<string, Vector3[], int> Sequences => new()
    {
        { "held still for a minute", Frames(Rest, 3600).ToArray(), 0 },
        { "a 2.5 g jolt for one frame", [.. Frames(Rest, 10), Sideways(2.5f), .. Frames(Rest, 30)], 1 },
        { "a 1.5 g jolt for one frame", [.. Frames(Rest, 10), Sideways(1.5f), .. Frames(Rest, 30)], 0 },
        { "a jolt straight up through the screen", [.. Frames(Rest, 10), Rest + new Vector3(0f, 0f, 2.2f), .. Frames(Rest, 30)], 1 },
        // The filter lags a steady 0.01 g-per-frame tilt by about 0.6 g, and then catches up with the new reading.
        { "a slow tilt to 3 g sideways, then held", [.. Enumerable.Range(1, 300).Select(i => Sideways(0.01f * i)), .. Frames(Sideways(3f), 600)], 0 },
        // A held 2.5 g departs from the rising average by 2.5 * (59/60)^k on its k-th frame: 2 g or more for 13 frames.
        { "a 2.5 g jolt held for a third of a second", [.. Frames(Rest, 10), .. Frames(Sideways(2.5f), 20), .. Frames(Rest, 60)], 13 },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Raises_on_every_frame_the_reading_is_2_g_or_more_from_its_slow_average(string what, Vector3[] readings, int shakes)
    {
        var accelerometer = new ScriptedAccelerometer { Acceleration = Rest };
        using var host = new HeadlessHost(configure: o => o with { Accelerometer = accelerometer });
        var count = 0;
        host.LoadScene(_ => new SceneObject("Shake").AddComponent<ShakeDetector>().OnShake += () => count++);
        // One frame at rest lets the detector take its starting average before the sequence
        // begins.
        host.StepFrames();

        foreach (var reading in readings)
        {
            accelerometer.Acceleration = reading;
            host.StepFrames();
        }

        Assert.True(shakes == count, $"{what}: {count} shakes, expected {shakes}");
    }

    [Fact]
    public void The_average_starts_from_the_reading_at_start_not_from_rest()
    {
        // A phone lying on its back reads gravity through the screen; that is no shake.
        var accelerometer = new ScriptedAccelerometer { Acceleration = new Vector3(0f, 0f, -1f) };
        using var host = new HeadlessHost(configure: o => o with { Accelerometer = accelerometer });
        var count = 0;
        host.LoadScene(_ => new SceneObject("Shake").AddComponent<ShakeDetector>().OnShake += () => count++);
        host.StepFrames(10);
        // 1.9 g from the true starting reading is under the limit. An average started from upright
        // rest would still lean that way after ten frames, putting this reading about 2.8 g off
        // and raising a shake.
        accelerometer.Acceleration = new Vector3(0f, 0f, -1f) + new Vector3(0f, 1.9f, 0f);
        host.StepFrames();
        Assert.Equal(0, count);
        accelerometer.Acceleration = new Vector3(0f, 0f, -1f) + new Vector3(0f, -2.2f, 0f);
        host.StepFrames();
        Assert.Equal(1, count);
    }
}
