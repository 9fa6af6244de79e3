using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Engine.Scenes;
using Plotline.Game.Audio;
using Plotline.Game.Foundation;
using Plotline.Game.Foundation.Events;
using Plotline.Game.Foundation.Serialization;
using Plotline.Game.Foundation.Tools;
using Plotline.Game.Wardrobe;

namespace Plotline.Game.Store;

/// <summary>
/// The player's wallet and the only place diamonds are spent or granted. Each scene has its own wallet,
/// which reads "game_currency_data.json" when it wakes and rewrites it after every change and at quit.
/// Every change of the diamond amount is broadcast through <see cref="UpdateDiamonds"/>; coffee cups are
/// only stored. Raises StoreEnter and StoreExit on the analytics bus as it turns on and off.
/// </summary>
public sealed class StoreManager : MonoSingleton<StoreManager>
{
    public const string FileName = "/game_currency_data.json";

    public GameCurrency Diamonds = new();
    public GameCurrency CoffeeCups = new();

    /// <summary>Listeners of the diamond amount, wired by the scene (counters); empty slots are skipped.</summary>
    public Action<uint>?[] UpdateDiamonds = [];

    static StoreManager() => EngineHost.RegisterStaticReset(static () => DiamondsGranted = null);

    /// <summary>Diamonds were granted (by any scene's wallet): the amount added to the balance.</summary>
    public static event Action<uint>? DiamondsGranted;

    private bool _isInitialized;
    private EngineHost? _host;

    public static string FilePath => EngineHost.Current.PersistentDataPath + FileName;

    protected override void Awake()
    {
        Initialize();
        Load();
    }

    protected override void OnEnable() => EventsManager.AnalyticEventBus.InvokeEvent(AnalyticsEventType.StoreEnter);

    protected override void OnDisable() => EventsManager.AnalyticEventBus.InvokeEvent(AnalyticsEventType.StoreExit);

    protected override void Start() => OnValuesChanged();

    protected override void OnDestroy()
    {
        if (_host is not null) _host.Quitting -= OnQuitting;
    }

    /// <summary>Back to the starting 60 diamonds and 100 coffee cups (the home screen's reset).</summary>
    public void ResetCurrency()
    {
        Diamonds.Value = GameConstants.DefaultDiamondsCount;
        CoffeeCups.Value = GameConstants.DefaultCoffeeCupsCount;
        Save();
        OnValuesChanged();
    }

    /// <summary>Spends <paramref name="value"/> diamonds; false, with nothing changed, when the balance is lower.</summary>
    public bool Purchase(uint value)
    {
        if (Diamonds.Value < value) return false;
        Diamonds.Value -= value;
        if (value > 0) Host.Audio.PlayEffect(SoundEffects.DiamondsSpent);
        OnValuesChanged();
        Save();
        return true;
    }

    /// <summary>Grants diamonds; a balance that would pass the largest storable amount stays at that amount.</summary>
    public void AddDiamonds(uint value)
    {
        var sum = (ulong)Diamonds.Value + value;
        if (sum > uint.MaxValue)
        {
            Log.Warning($"Diamond balance capped at {uint.MaxValue}; {sum - uint.MaxValue} diamonds not added.");
            sum = uint.MaxValue;
        }
        if (value > 0) Host.Audio.PlayEffect(SoundEffects.DiamondsGained);
        var added = (uint)sum - Diamonds.Value;
        Diamonds.Value = (uint)sum;
        Save();
        OnValuesChanged();
        if (added > 0) DiamondsGranted?.Invoke(added);
    }

    /// <summary>Plays one rewarded video; a video watched to the end grants 20 diamonds.</summary>
    public void ShowAds() => AdsManager.Instance.ShowAds(() =>
    {
        // The video may end after this scene's wallet is gone; the reward then goes to the current one.
        var wallet = this.IsAlive() ? this : Instance;
        wallet.AddDiamonds(GameConstants.DefaultAdsReward);
    });

    /// <summary>Reads the wallet file; a missing, empty or unreadable one gives the starting amounts (nothing is written here).</summary>
    public void Load()
    {
        // A wardrobe purchase cut short by a kill settles its charge before anyone reads the balance.
        WardrobePurchase.CompletePending();
        var path = FilePath;
        try
        {
            var (found, record) = SaveLoadManager.LoadJson<StoreRecord>(path);
            if (found)
            {
                Diamonds.Value = record.Diamonds;
                CoffeeCups.Value = record.CoffeeCups;
                return;
            }
        }
        catch (JsonFileException e)
        {
            var aside = BrokenFile.KeepAside(path, EngineHost.Current.Clock.UtcNow);
            Log.Error($"Wallet file '{path}' cannot be used (it {e.Reason.TrimEnd('.')}); kept it as '{aside}' and started from {GameConstants.DefaultDiamondsCount} diamonds and {GameConstants.DefaultCoffeeCupsCount} coffee cups.");
        }
        Diamonds.Value = GameConstants.DefaultDiamondsCount;
        CoffeeCups.Value = GameConstants.DefaultCoffeeCupsCount;
    }

    public void Save() => SaveLoadManager.TrySaveJson(FilePath, new StoreRecord(Diamonds, CoffeeCups));

    private void Initialize()
    {
        if (_isInitialized) return;
        _host = Host;
        _host.Quitting += OnQuitting;
        _isInitialized = true;
    }

    private void OnQuitting() => Save();

    private void OnValuesChanged()
    {
        var listeners = UpdateDiamonds;
        var amount = Diamonds.Value;
        foreach (var listener in listeners) listener?.Invoke(amount);
    }
}
