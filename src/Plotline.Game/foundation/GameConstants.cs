namespace Plotline.Game.Foundation;

/// <summary>Durations (seconds) and currency amounts shared by every scene.</summary>
public static class GameConstants
{
    /// <summary>Screen fade into the wardrobe and store scenes.</summary>
    public const float FadeInDuration = 0.5f;

    /// <summary>Screen fade out of the wardrobe and store scenes.</summary>
    public const float FadeOutDuration = 0.5f;

    /// <summary>Fade to black before a minigame scene.</summary>
    public const float FadeOutLongDuration = 1.3f;

    /// <summary>Story fade-in after a wardrobe visit or a restore.</summary>
    public const float FadeInLongDuration = 1.3f;

    /// <summary>Diamonds granted per completed rewarded video.</summary>
    public const uint DefaultAdsReward = 20;

    /// <summary>Diamonds in the wallet of a new or reset game.</summary>
    public const uint DefaultDiamondsCount = 60;

    /// <summary>Coffee cups in the wallet of a new or reset game.</summary>
    public const uint DefaultCoffeeCupsCount = 100;
}
