namespace Plotline.Engine.Hosting;

/// <summary>
/// A frame-loop service beside the components (pointer events, physics, animators…).
/// The host calls, each frame: <see cref="OnInput"/>, then components' Start and Update,
/// then <see cref="OnAfterUpdate"/>, routines, tweens, <see cref="OnLateUpdate"/>, LateUpdate, drawing.
/// Lower <see cref="Order"/> runs first within a phase.
/// </summary>
public abstract class EngineSystem
{
    public virtual int Order => 0;

    protected internal virtual void OnInput() { }

    protected internal virtual void OnAfterUpdate() { }

    protected internal virtual void OnLateUpdate() { }

    /// <summary>Runs after the frame was drawn; the place for deferred clean-up.</summary>
    protected internal virtual void OnEndOfFrame() { }

    protected internal virtual void OnComponentEnabled(Scenes.Component component) { }

    protected internal virtual void OnComponentDisabled(Scenes.Component component) { }

    protected internal virtual void OnComponentDestroyed(Scenes.Component component) { }
}
