using Plotline.Engine.Hosting;

namespace Plotline.Game.Characters;

/// <summary>
/// Where characters meet localization without depending on it: the localization manager sets the scene's
/// id source and listens for the heroine, so the cast works (with an empty id) in scenes without one.
/// </summary>
public static class CharacterLocalization
{
    static CharacterLocalization()
    {
        EngineHost.RegisterStaticReset(static () =>
        {
            LocalizationId = null;
            SceneText = null;
            PlayerFound = null;
        });
    }

    /// <summary>The current scene's localization id; null reads as "".</summary>
    public static Func<string>? LocalizationId { get; set; }

    /// <summary>A "TEXT." row of the current scene in the player's language; null (or an empty text) when it has none.</summary>
    public static Func<string, string?>? SceneText { get; set; }

    /// <summary>Raised by the cast manager when it finds the heroine, so her localized names reach the story.</summary>
    public static event Action<PlayerCharacter>? PlayerFound;

    internal static string CurrentLocalizationId => LocalizationId?.Invoke() ?? "";

    internal static void RaisePlayerFound(PlayerCharacter player) => PlayerFound?.Invoke(player);
}
