namespace Plotline.Engine.Physics;

/// <summary>Two colliders in contact and the frame their overlap was last seen (UI space).</summary>
internal sealed class ContactPair2D(Collider2D a, Collider2D b)
{
    public Collider2D A { get; } = a;

    public Collider2D B { get; } = b;

    public int Count;

    public long Seen;

    public bool IsTrigger;
}
