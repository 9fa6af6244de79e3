namespace Plotline.Engine.Physics;

/// <summary>
/// Implemented by components that want to know when a trigger collider on their object starts or stops
/// overlapping another collider (or their collider overlaps a trigger). Calls arrive on the main loop
/// after the physics step, once per start and once per end.
/// </summary>
public interface ITriggerHandler2D
{
    void OnTriggerEnter2D(Collider2D other) { }

    void OnTriggerExit2D(Collider2D other) { }
}
