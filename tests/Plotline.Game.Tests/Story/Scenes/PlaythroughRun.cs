using Plotline.Game.Story.Scenes;
using Plotline.Game.Story.Tools;

namespace Plotline.Game.Tests.Story.Scenes;

/// <summary>What one bot-played game of chapter 1 reached and left behind.</summary>
public sealed class PlaythroughRun
{
    public required PlaythroughBot Bot { get; init; }

    public required int Frames { get; init; }

    /// <summary>Why the game was killed each time, in order.</summary>
    public required IReadOnlyList<string> Kills { get; init; }

    public required string? Ending { get; init; }

    public required ChapterEndTexts? Card { get; init; }

    public required int Earned { get; init; }

    public required uint Diamonds { get; init; }

    public required IReadOnlyDictionary<uint, int> Attitudes { get; init; }

    public required int FinalFlag { get; init; }

    public required IReadOnlyList<string> Errors { get; init; }

    public required IReadOnlyList<string> FileProblems { get; init; }

    /// <summary>The home screen's buttons after the card's "Home".</summary>
    public IReadOnlyList<string> HomeOffers { get; set; } = [];
}
