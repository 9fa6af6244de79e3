using Plotline.Engine.Hosting;

namespace Plotline.Game.Minigames;

/// <summary>
/// The value holders scenes share, one per name, for the whole run: a story scene and the minigame it launches
/// find the same holder by asking for the same name, and a scene built twice gets the instances it had. Nothing
/// here is saved; a new engine host (each test) starts from empty holders.
/// </summary>
public static class SharedAssets
{
    /// <summary><see cref="CustomObject"/>: the launched minigame's outcome, <see cref="MinigamesManager.Win"/>, <see cref="MinigamesManager.Loss"/> or <see cref="MinigamesManager.Draw"/>.</summary>
    public const string GameResultName = "GameResult";

    /// <summary><see cref="BooleanObject"/>: a launched minigame has finished and the story has not taken its outcome yet.</summary>
    public const string GameFinishedName = "GameFinished";

    /// <summary><see cref="StringObject"/>: the story scene that launched the minigame; empty when a minigame runs on its own.</summary>
    public const string ReturnToSceneName = "ReturnToScene";

    private static readonly Dictionary<string, object> Assets = new(StringComparer.Ordinal);

    static SharedAssets() => EngineHost.RegisterStaticReset(Assets.Clear);

    public static CustomObject GameResult => Get<CustomObject>(GameResultName);

    public static BooleanObject GameFinished => Get<BooleanObject>(GameFinishedName);

    public static StringObject ReturnToScene => Get<StringObject>(ReturnToSceneName);

    /// <summary>
    /// The holder of that name, made empty on first use. A name belongs to one type of holder: asking for it as
    /// another type is a mistake in the code and throws.
    /// </summary>
    public static T Get<T>(string name) where T : class, new()
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!Assets.TryGetValue(name, out var asset))
        {
            asset = new T();
            Assets.Add(name, asset);
        }
        return asset as T ?? throw new InvalidOperationException(
            $"Shared asset '{name}' is a {asset.GetType().Name}, not a {typeof(T).Name}; give the {typeof(T).Name} a name of its own.");
    }

    /// <summary>Whether a holder of that name has been made.</summary>
    public static bool Exists(string name) => Assets.ContainsKey(name);
}
