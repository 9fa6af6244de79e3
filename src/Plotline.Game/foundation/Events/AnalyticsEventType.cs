/*
 * Keys the analytics bus: EventBus creates one GameEvent for each value declared here, so a new
 * member gets its own subscriber lists with no further registration.
 */
namespace Plotline.Game.Foundation.Events;

/// <summary>Identifiers of the analytics bus; the numbers are fixed.</summary>
public enum AnalyticsEventType
{
    RegDay = 0,
    DaysInGame = 1,
    SessionCount = 2,
    MainMenu = 3,
    GameStart = 4,
    LevelStart = 5,
    LevelComplete = 6,
    LevelFail = 7,
    SoftSpentWardrobe = 8,
    SoftAddDialog = 9,
    SoftSpendDialog = 10,
    SoftAddAds = 11,
    WardrobeEnter = 12,
    WardrobeExit = 13,
    MinigameEnter = 14,
    MinigameExit = 15,
    NewCharacterIntroduced = 16,
    StoreEnter = 17,
    StoreExit = 18,
    AdsShown = 19,
}
