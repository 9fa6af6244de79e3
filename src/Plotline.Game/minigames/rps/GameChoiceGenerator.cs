using Plotline.Engine.Hosting;

namespace Plotline.Game.Minigames.RPS;

/// <summary>The opponent's hand, drawn uniformly from the three.</summary>
public static class GameChoiceGenerator
{
    private static Func<int, int, int>? _randomSource;

    static GameChoiceGenerator() => EngineHost.RegisterStaticReset(static () => _randomSource = null);

    /// <summary>
    /// Where the draws come from: given (min, max) it returns a whole number from min up to but excluding max.
    /// Tests script it; left unset it is the engine host's random, so a seeded host plays the same game again.
    /// Cleared when the engine host shuts down.
    /// </summary>
    public static Func<int, int, int>? RandomSource
    {
        get => _randomSource;
        set => _randomSource = value;
    }

    public static GameChoice GetRandom()
    {
        var value = _randomSource?.Invoke(0, 3) ?? HostRandom().Next(0, 3);
        if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(paramName: null, message: "Incorrect random range");
        return (GameChoice)value;
    }

    private static Random HostRandom() => EngineHost.CurrentOrNull?.Random ?? Random.Shared;
}
