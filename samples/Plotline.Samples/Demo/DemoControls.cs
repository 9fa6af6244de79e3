using Plotline.Engine.Input;
using Plotline.Engine.Scenes;

namespace Plotline.Samples.Demo;

/// <summary>Keyboard shortcuts of the demo: P pauses and resumes game time.</summary>
public sealed class DemoControls : Behaviour
{
    public const Key PauseKey = Key.P;

    protected override void Update()
    {
        if (!Host.Input.WasKeyPressed(PauseKey)) return;
        Host.Time.TimeScale = Host.Time.TimeScale == 0f ? 1f : 0f;
    }
}
