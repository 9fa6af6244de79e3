/*
 * Writes animation events into a list as name and frame number, so a test can compare arrival
 * order and timing.
 */
using Plotline.Engine.Animation;
using Plotline.Engine.Scenes;

namespace Plotline.Engine.Tests.Animation;

/// <summary>Receives animation events by name and writes down when they arrived.</summary>
public sealed class EventRecorder : Behaviour
{
    public List<string> Calls = new();
    public Animator? DisableOnHit;

    public void OnHit() => Calls.Add($"hit@{Host.Time.FrameCount}");

    public void OnEnd() => Calls.Add($"end@{Host.Time.FrameCount}");

    public void Say(string text) => Calls.Add("say:" + text);

    public void OnHitAndStop()
    {
        Calls.Add($"stop@{Host.Time.FrameCount}");
        // Disabling the animator from inside its own event exercises a stop in the middle of event
        // delivery.
        if (DisableOnHit is not null) DisableOnHit.Enabled = false;
    }
}
