using Plotline.Engine.Hosting;
using Plotline.Game.Foundation.Tools;
using Plotline.Game.Save;
using Plotline.Game.Store;

namespace Plotline.Game.Story.Scenes;

/// <summary>
/// Counts the diamonds a chapter gives the player for its end card: choice rewards, won minigames and the videos
/// watched in the store on the way; spending counts for nothing. The count is a stored preference per chapter
/// (<see cref="PreferencePrefix"/> + scene name), written with each grant like the wallet itself: a restored save
/// point rewinds the story but not the wallet, and not this count either. A chapter begun afresh starts from 0.
/// </summary>
public sealed class ChapterDiamondTally : BaseBehaviour
{
    public const string PreferencePrefix = "ChapterDiamonds.";

    // The chapter counting, also while the player is away from it (the store, the wardrobe, a minigame).
    private static string? _chapter;
    private static bool _listening;

    static ChapterDiamondTally()
    {
        EngineHost.RegisterStaticReset(static () =>
        {
            _chapter = null;
            _listening = false;
        });
    }

    /// <summary>Diamonds given since the chapter of this scene began.</summary>
    public int Earned => Host.Preferences.GetInt(PreferenceOf(Host.Scenes.ActiveSceneName));

    public static string PreferenceOf(string chapterScene) => PreferencePrefix + chapterScene;

    protected override void OnEnable()
    {
        // Heard for the whole run, also while no chapter is loaded.
        if (_listening) return;
        _listening = true;
        StoreManager.DiamondsGranted += OnGranted;
    }

    protected override void Start()
    {
        var scene = Host.Scenes.ActiveSceneName;
        // No save file: the chapter begins afresh (a new game); with one it goes on where it was.
        if (!NovelSaveManager.SaveDataExists(scene)) Host.Preferences.SetInt(PreferenceOf(scene), 0);
        _chapter = scene;
    }

    private static void OnGranted(uint amount)
    {
        if (_chapter is null || EngineHost.CurrentOrNull is not { } host) return;
        var key = PreferenceOf(_chapter);
        host.Preferences.SetInt(key, (int)Math.Min((long)host.Preferences.GetInt(key) + amount, int.MaxValue));
    }
}
