namespace Plotline.Engine.Physics;

/// <summary>Two colliders in contact and the frame their overlap was last seen (UI space). UI pairs are reused once
/// their contact ends (<see cref="Reuse"/>), so overlaps that come and go all the time allocate nothing.</summary>
internal sealed class ContactPair2D(Collider2D a, Collider2D b)
{
    public Collider2D A { get; private set; } = a;

    public Collider2D B { get; private set; } = b;

    public int Count;

    public long Seen;

    public bool IsTrigger;

    public ContactPair2D Reuse(Collider2D a, Collider2D b)
    {
        (A, B) = (a, b);
        Count = 0;
        Seen = 0;
        IsTrigger = false;
        return this;
    }
}
