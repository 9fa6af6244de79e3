using Plotline.Engine.Scenes;
using Plotline.Game.Attitude;
using Plotline.Game.Characters.CharacterSettings;
using Plotline.Game.Foundation.Events;
using Plotline.Game.Foundation.Tools;
using Plotline.Game.Save;
using Plotline.Game.Store;
using Plotline.Game.Wardrobe;

namespace Plotline.Game.Story.Scenes;

/// <summary>
/// The home screen's logic: which buttons it offers (from the end flag and chapter 1's save file, decided when its
/// object wakes), a new game that wipes every record of progress and opens heroine creation, continuing chapter 1
/// and opening chapter 2. Raises MainMenu each time it turns on.
/// </summary>
public sealed class HomeScreenManager : MonoSingleton<HomeScreenManager>
{
    public const string FIRST_CHAPTER_SCENE = "Mira Chapter 1";
    public const string SECOND_CHAPTER_SCENE = "Mira Chapter 2";
    public const string CHARACTER_SETTINGS_SCENE = "CharacterSettings";

    public SceneObject? ContinueBtn;
    public SceneObject? NewGameBtn;
    public SceneObject? RestartGameBtn;
    public SceneObject? NextChapterBtn;

    protected override void Awake() => ShowButtons();

    protected override void OnEnable() => EventsManager.AnalyticEventBus.InvokeEvent(AnalyticsEventType.MainMenu);

    /// <summary>Wipes the progress, counts a new game and opens heroine creation.</summary>
    public void NewGame()
    {
        ResetGame();
        EventsManager.AnalyticEventBus.InvokeEvent(AnalyticsEventType.GameStart);
        Host.Scenes.Load(CHARACTER_SETTINGS_SCENE);
    }

    /// <summary>Chapter 1 again; it restores itself from its save file.</summary>
    public void ContinueGame() => Host.Scenes.Load(FIRST_CHAPTER_SCENE);

    public void NextChapter() => Host.Scenes.Load(SECOND_CHAPTER_SCENE);

    private void ShowButtons()
    {
        ContinueBtn?.SetActive(false);
        NewGameBtn?.SetActive(false);
        RestartGameBtn?.SetActive(false);
        NextChapterBtn?.SetActive(false);
        if (Host.Preferences.GetInt(HomeScreenAdapter.ShowFinalScreenPreference) == 1)
        {
            NextChapterBtn?.SetActive(true);
            RestartGameBtn?.SetActive(true);
        }
        else if (NovelSaveManager.SaveDataExists(FIRST_CHAPTER_SCENE))
        {
            ContinueBtn?.SetActive(true);
            RestartGameBtn?.SetActive(true);
        }
        else
        {
            NewGameBtn?.SetActive(true);
        }
    }

    // Chapter 2's save, the analytics counters and the basket stay: they are not progress of a story begun again.
    private void ResetGame()
    {
        NovelSaveManager.DeleteSave(FIRST_CHAPTER_SCENE);
        CharacterSettingsRepository.DeleteData();
        AttitudeRepository.DeleteAttitudeData();
        OutfitRepository.DeleteOutfit();
        StoreManager.Instance.ResetCurrency();
        OutfitRepository.ResetStoreStatus();
        Host.Preferences.SetInt(HomeScreenAdapter.ShowFinalScreenPreference, 0);
    }
}
