using Plotline.Engine.Logging;
using Plotline.Flow.Characters;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.Characters;

/// <summary>
/// The chapter's cast, on the object that holds the characters: the heroine (tag "Player") first, then the
/// others by object name. Built once when the manager wakes; characters added later are not listed.
/// </summary>
public class CharacterManager : MonoSingleton<CharacterManager>
{
    public const string PlayerTag = "Player";

    private List<Character> _allCharacters = new();

    public PlayerCharacter? Player { get; private set; }

    public IReadOnlyList<Character> AllCharacters => _allCharacters;

    /// <summary>Same object 0; an absent second operand sorts the first after it; else ordinal object names.</summary>
    public static readonly Comparison<Character?> SortComparer = static (a, b) =>
    {
        if (a == b) return 0;
        if (b == null) return 1;
        if (a == null) return -1;
        return string.CompareOrdinal(a.Name, b.Name);
    };

    /// <summary>Whether the character is the heroine; a destroyed character counts as absent.</summary>
    public bool IsPlayer(Character? character) => character == Player;

    protected override void Awake()
    {
        base.Awake();
        Refresh();
    }

    /// <summary>Lists the active characters on this object and below it again.</summary>
    public void Refresh()
    {
        _allCharacters = new List<Character>();
        Player = null;
        foreach (var character in GetComponentsInChildren<Character>())
        {
            if (character.CompareTag(PlayerTag))
            {
                if (character is not PlayerCharacter player)
                {
                    Log.Error($"Character '{character.Name}' is tagged \"{PlayerTag}\" but is not a PlayerCharacter.");
                    return;
                }
                Player = player;
                CharacterLocalization.RaisePlayerFound(player);
                continue;
            }
            _allCharacters.Add(character);
        }
        // List.Sort is not stable, but only one object compares equal to itself.
        _allCharacters.Sort(SortComparer!);
        if (Player != null) _allCharacters.Insert(0, Player);
    }
}
