
namespace Plotline.Game.Analytics;

/// <summary>Play counters kept across runs in "/analytics_data.json".</summary>
public sealed class AnalyticsContainer
{
    /// <summary>Number of "game_start" reports made.</summary>
    public int GamesStarted;

    /// <summary>Day of the year (1–366) last counted in <see cref="DaysInGame"/>; not a full date.</summary>
    public int LastDate;

    /// <summary>Distinct days, after the first, on which the game was started.</summary>
    public int DaysInGame;

    /// <summary>Number of application starts.</summary>
    public int SessionCount;

    /// <summary>True until the registration day has been reported.</summary>
    public bool FirstRun;
}
