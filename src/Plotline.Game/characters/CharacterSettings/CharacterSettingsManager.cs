using Plotline.Engine.Logging;
using Plotline.Game.Characters.Portraits;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.Characters.CharacterSettings;

/// <summary>
/// Heroine creation: the arrows walk through the ancestries in their declared order (wrapping at both ends), the
/// portrait follows at once, and confirming saves the one shown and starts chapter 1. It starts on the first
/// ancestry whatever was saved before: a new game has just deleted that record.
/// </summary>
public sealed class CharacterSettingsManager : MonoSingleton<CharacterSettingsManager>
{
    private const string _firstChapterScene = "Mira Chapter 1";

    public PlayerCharacter? playerCharacter;

    public PlayerPortrait? playerPortrait;

    private Ancestry[] _ancestries = [];

    private int _curIndex;

    /// <summary>Raised after each change of the ancestry shown (the page dots follow it).</summary>
    public event Action<int>? AncestryShown;

    public Ancestry CurrentAncestry => _ancestries.Length > 0 ? _ancestries[_curIndex] : Ancestry.Europe;

    public int CurrentIndex => _curIndex;

    public int AncestryCount => _ancestries.Length;

    protected override void Awake()
    {
        _ancestries = Enum.GetValues<Ancestry>();
        _curIndex = 0;
        if (playerCharacter is null || playerPortrait is null)
        {
            Log.Error("CharacterSettingsManager needs its playerCharacter and playerPortrait.");
            return;
        }
        playerCharacter.SetAncestry(_ancestries[0]);
        playerPortrait.SetCharacter(playerCharacter);
    }

    public void NextAncestry()
    {
        if (_ancestries.Length == 0) return;
        _curIndex = (_curIndex + 1) % _ancestries.Length;
        ShowAncestry();
    }

    public void PreviousAncestry()
    {
        if (_ancestries.Length == 0) return;
        _curIndex = (_curIndex - 1 + _ancestries.Length) % _ancestries.Length;
        ShowAncestry();
    }

    /// <summary>Saves the ancestry shown and starts chapter 1.</summary>
    public void ConfirmSettings()
    {
        CharacterSettingsRepository.Save(new CharacterSettingsRecord { Ancestry = CurrentAncestry });
        Host.Scenes.Load(_firstChapterScene);
    }

    private void ShowAncestry()
    {
        playerCharacter?.SetAncestry(_ancestries[_curIndex]);
        playerPortrait?.RefreshCharacterImages();
        AncestryShown?.Invoke(_curIndex);
    }
}
