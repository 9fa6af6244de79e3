/*
 * Checks that an exception from a behaviour's Update or LateUpdate becomes an error in the log
 * while the frame carries on. Two objects fail in different phases over three frames, and their
 * counters show which calls still took place.
 */
using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Engine.Scenes;

namespace Plotline.Engine.Tests.Scenes;

public sealed class UpdateFailureTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class Faulty : Behaviour
    {
        public bool ThrowInLate;
        public int Updates;
        public int LateUpdates;

        protected internal override void Update()
        {
            // Counted before the throw, so a failing call is included.
            Updates++;
            if (!ThrowInLate) throw new InvalidOperationException("update broke");
        }

        protected internal override void LateUpdate()
        {
            LateUpdates++;
            if (ThrowInLate) throw new InvalidOperationException("late update broke");
        }
    }

    [Fact]
    public void A_throwing_update_or_late_update_is_logged_with_its_phase_and_the_frame_goes_on()
    {
        Faulty early = null!, late = null!;
        _host.LoadScene(_ =>
        {
            early = new SceneObject("early").AddComponent<Faulty>();
            late = new SceneObject("late").AddComponent<Faulty>();
            late.ThrowInLate = true;
        });

        _host.StepFrames(3);

        // A failed Update neither disables the behaviour nor costs it its LateUpdate, and the
        // object after it is still updated.
        Assert.Equal((3, 3), (early.Updates, early.LateUpdates));
        Assert.Equal((3, 3), (late.Updates, late.LateUpdates));
        var errors = _host.Engine.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        // Three frames give three entries: repeated failures are not merged into one.
        Assert.Equal(3, errors.Count(m => m.StartsWith("Update of 'early' (Faulty) failed:") && m.Contains("update broke")));
        Assert.Equal(3, errors.Count(m => m.StartsWith("LateUpdate of 'late' (Faulty) failed:") && m.Contains("late update broke")));
    }
}
