
using Plotline.Game.Foundation.Serialization;

namespace Plotline.Game.Analytics;

/// <summary>Play counters kept across runs in "/analytics_data.json".</summary>
public sealed class AnalyticsContainer : IRecordCheck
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

    /// <summary>Counters only ever grow from 0, and a day of the year is at most 366.</summary>
    public string? FindProblem() =>
        RecordCheck.NotNegative(nameof(GamesStarted), GamesStarted)
        ?? RecordCheck.NotNegative(nameof(DaysInGame), DaysInGame)
        ?? RecordCheck.NotNegative(nameof(SessionCount), SessionCount)
        ?? (LastDate is < 0 or > 366 ? $"field '{nameof(LastDate)}' holds {LastDate}, not a day of the year" : null);

    /// <summary>One more, stopping at the largest count instead of wrapping to a negative one.</summary>
    public static int CountUp(int counter) => counter == int.MaxValue ? counter : counter + 1;
}
