

namespace Plotline.Game.Platform;

/// <summary>Whether a currency amount flows into the player's wallet (source) or out of it (sink).</summary>
public enum ResourceFlowType
{
    Source,
    Sink,
}
