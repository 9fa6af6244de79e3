

namespace Plotline.Game.Platform;

public enum SendOutcome
{
    /// <summary>Nothing was waiting.</summary>
    Idle,

    /// <summary>The server accepted a batch; it left the outbox.</summary>
    Delivered,

    /// <summary>The server was unreachable or refused; the batch stays in the outbox.</summary>
    Failed,
}
