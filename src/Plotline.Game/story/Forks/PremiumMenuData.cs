

namespace Plotline.Game.Story.Forks;

/// <summary>What a premium option costs, in diamonds.</summary>
public sealed class PremiumMenuData
{
    public uint Price;
}
