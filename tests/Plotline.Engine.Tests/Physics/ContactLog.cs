/*
 * Records contacts as "kind:name" strings in the order they arrive, so a test can compare a whole
 * history with one array. Trigger and collision callbacks share the Entries list, while Others and
 * Collisions keep the objects themselves from enter callbacks, not from exits.
 */
using Plotline.Engine.Physics;
using Plotline.Engine.Scenes;

namespace Plotline.Engine.Tests.Physics;

/// <summary>Writes down every contact change its object hears about.</summary>
public sealed class ContactLog : Behaviour, ITriggerHandler2D, ICollisionHandler2D
{
    public List<string> Entries = new();
    public List<Collision2D> Collisions = new();
    public List<Collider2D> Others = new();
    public bool DestroyOtherOnEnter;

    public void OnTriggerEnter2D(Collider2D other)
    {
        Entries.Add("trigger-enter:" + other.Name);
        Others.Add(other);
        // The entry is written first, so the name is read before the other object is destroyed.
        if (DestroyOtherOnEnter) SceneObject.Destroy(other.SceneObject);
    }

    public void OnTriggerExit2D(Collider2D other) => Entries.Add("trigger-exit:" + other.Name);

    public void OnCollisionEnter2D(Collision2D collision)
    {
        Entries.Add("collision-enter:" + collision.Collider.Name);
        Collisions.Add(collision);
    }

    public void OnCollisionExit2D(Collision2D collision) => Entries.Add("collision-exit:" + collision.Collider.Name);
}
