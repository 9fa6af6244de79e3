using Plotline.Engine.Logging;
using Plotline.Flow;
using Plotline.Flow.Saving;
using Plotline.Flow.Variables;
using Plotline.Game.Foundation.Tools;
using Plotline.Game.Store;

namespace Plotline.Game.Story.Scenes;

/// <summary>
/// Counts the diamonds a chapter gives the player (rewards, won minigames, videos in the store) for its end card.
/// The count lives in two integer variables of the chapter's story, <see cref="EarnedVariable"/> and
/// <see cref="SeenVariable"/> (the balance last looked at; -1 before the chapter's first look), so every save point
/// keeps it and a restored game goes on counting from there. Every rise of the balance counts, spending does not;
/// what changed while the chapter was away (the store, the wardrobe) is counted when the chapter is back.
/// </summary>
public sealed class ChapterDiamondTally : BaseBehaviour
{
    public const string DefaultEarnedVariable = "diamondsEarned";
    public const string DefaultSeenVariable = "diamondsSeen";

    public string EarnedVariable = DefaultEarnedVariable;
    public string SeenVariable = DefaultSeenVariable;

    private StoreManager? _wallet;
    private IntegerVariable? _earned;
    private IntegerVariable? _seen;
    private bool _warned;

    /// <summary>Diamonds given since the chapter began; 0 when the story keeps no count.</summary>
    public int Earned
    {
        get
        {
            Look();
            return _earned?.Value ?? 0;
        }
    }

    protected override void OnEnable() => SaveManagerSignals.OnSavePointLoaded += OnRestored;

    protected override void OnDisable()
    {
        SaveManagerSignals.OnSavePointLoaded -= OnRestored;
        if (_wallet is not null && !_wallet.IsDestroyed)
        {
            Action<uint> listener = OnBalance;
            _wallet.UpdateDiamonds = _wallet.UpdateDiamonds.Where(a => a != listener).ToArray();
        }
        _wallet = null;
    }

    protected override void Start()
    {
        _wallet = StoreManager.Instance;
        _wallet.UpdateDiamonds = [.. _wallet.UpdateDiamonds, OnBalance];
        Look();
    }

    // The snapshot has just put the saved count back: what the balance did since then is counted now.
    private void OnRestored(string savePointKey) => Look();

    private void OnBalance(uint balance) => Count(balance);

    private void Look()
    {
        if (_wallet is null || _wallet.IsDestroyed) return;
        Count(_wallet.Diamonds.Value);
    }

    private void Count(uint balance)
    {
        if (!FindVariables()) return;
        var now = (int)Math.Min(balance, int.MaxValue);
        if (_seen!.Value >= 0 && now > _seen.Value) _earned!.Value += now - _seen.Value;
        _seen.Value = now;
    }

    private bool FindVariables()
    {
        if (_earned is not null && _seen is not null) return true;
        foreach (var flowchart in Host.FindAll<Flowchart>(includeInactive: true))
        {
            _earned = flowchart.GetVariable<IntegerVariable>(EarnedVariable);
            _seen = flowchart.GetVariable<IntegerVariable>(SeenVariable);
            if (_earned is not null && _seen is not null) return true;
        }
        _earned = _seen = null;
        if (!_warned)
        {
            _warned = true;
            Log.Warning($"Chapter diamonds: no story declares the integer variables '{EarnedVariable}' and '{SeenVariable}'; the end card shows no diamonds.");
        }
        return false;
    }
}
