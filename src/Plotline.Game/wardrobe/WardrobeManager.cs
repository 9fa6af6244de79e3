using Plotline.Engine.Hosting;
using Plotline.Engine.Logging;
using Plotline.Engine.Scenes;
using Plotline.Flow.Cameras;
using Plotline.Game.Audio;
using Plotline.Game.Characters;
using Plotline.Game.Characters.Portraits;
using Plotline.Game.Foundation;
using Plotline.Game.Foundation.Events;
using Plotline.Game.Foundation.Serialization;
using Plotline.Game.Foundation.Tools;
using Plotline.Game.Store;
using Plotline.Game.Story.Managers;
using Plotline.Game.Story.Scenes;

namespace Plotline.Game.Wardrobe;

/// <summary>
/// The wardrobe scene's controller. It starts from the basket saved when a purchase was refused, else from what
/// the heroine wears; every pick goes through the item's incompatibilities and the outfit rules onto her portrait,
/// and the basket keeps what is still to pay. Leaving buys and wears the basket, or, short of diamonds, saves it
/// and opens the store, which comes back here to the same basket.
/// </summary>
public sealed class WardrobeManager : MonoSingleton<WardrobeManager>
{
    public const string BasketFileName = "/last_basket.json";

    /// <summary>How fast the hint comes up when the visit asks for it.</summary>
    public const float HintDuration = 0.1f;

    public WardrobeSceneData SceneData = WardrobeSceneData.Shared;

    public PlayerPortrait? PlayerPortrait;

    public PlayerCharacter? PlayerCharacter;

    public GUIWardrobeScroller? ClothesScroller;

    /// <summary>The parent of the slot tabs; each child carries a <see cref="WardrobeTypeFilter"/>.</summary>
    public SceneObject? TypeFilters;

    public HintsManager? HintManager;

    public CounterObject? BasketValueCounter;

    /// <summary>Shown while the basket costs something.</summary>
    public SceneObject? PurchaseButton;

    /// <summary>Shown while the basket costs nothing.</summary>
    public SceneObject? AcceptButton;

    private WardrobeBasket _basket = new();
    private StoreManager? _storeManager;
    private StoreAdapter? _storeAdapter;
    private bool _isInitialized;
    private bool _leaving;

    public WardrobeBasket Basket => _basket;

    /// <summary>What the heroine wears on screen: the basket as an outfit.</summary>
    public OutfitData? Outfit => PlayerPortrait.IsAlive() ? PlayerPortrait.OutfitData : null;

    /// <summary>The wardrobe is fading out to the story or the store; picks are no longer taken.</summary>
    public bool IsLeaving => _leaving;

    public static string BasketFilePath =>
        EngineHost.Current.PersistentDataPath.TrimEnd(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar) + BasketFileName;

    protected override void Awake() => Initialize();

    protected override void OnEnable() => EventsManager.AnalyticEventBus.InvokeEvent(AnalyticsEventType.WardrobeEnter);

    protected override void OnDisable() => EventsManager.AnalyticEventBus.InvokeEvent(AnalyticsEventType.WardrobeExit);

    protected override void Start()
    {
        Initialize();
        var camera = CameraManager.Active;
        var fades = FadeManager.Instance;
        // Whatever the last scene asked to fade in from, the wardrobe always comes in from white.
        fades.GetCurrentFadeInTexture();
        camera.ScreenFadeTexture = fades.WhiteTexture;
        camera.Fade(1f, 0f, null);
        camera.Fade(0f, GameConstants.FadeInDuration, null);

        LoadBasket();
        if (Outfit is { } outfit) ClothesScroller?.SetActiveItems(outfit);
        UpdateButtons();
        SelectStartTab();
        if (SceneData.ShowHints && HintManager.IsAlive())
        {
            HintManager.Show(null, HintDuration);
            // Once a visit: back from the store, the player has read it already.
            SceneData.ShowHints = false;
        }
    }

    /// <summary>The player picked an item (<paramref name="newItemHash"/>) or cleared a slot (0).</summary>
    public void AddToBasket(ClothesType type, uint newItemHash)
    {
        if (_leaving || Outfit is not { } worn) return;
        ClearHints();
        var outfit = CheckCompatibility(newItemHash, worn.GetCopy());
        outfit.Update(type, newItemHash);
        UpdateBasket(outfit);
        UpdateButtons();
        PlayerPortrait!.SetOutfit(outfit);
        ClothesScroller?.SetActiveItems(outfit);
        if (newItemHash != 0) Host.Audio.PlayEffect(SoundEffects.WardrobePutOn);
    }

    /// <summary>
    /// Takes off the first worn item that <paramref name="newItemHash"/>'s incompatibility list names, and only that one;
    /// the lists of the items already worn are not consulted. Returns <paramref name="outfit"/>.
    /// </summary>
    public static OutfitData CheckCompatibility(uint newItemHash, OutfitData outfit)
    {
        ArgumentNullException.ThrowIfNull(outfit);
        if (newItemHash == 0 || !OutfitRepository.Wardrobe.TryGetValue(newItemHash, out var item)) return outfit;
        foreach (var incompatible in item.IncompatibleItems)
        {
            foreach (var (slot, hash) in outfit.Clothes)
            {
                if (hash != incompatible.UintHash) continue;
                outfit.Update(slot, 0);
                return outfit;
            }
        }
        return outfit;
    }

    /// <summary>A slot tab was chosen: the hint goes and that slot's list shows.</summary>
    public void Filter(ClothesType type)
    {
        ClearHints();
        ClothesScroller?.Filter(type);
    }

    /// <summary>"Buy" and "Done": pay for the basket and wear it, or, short of diamonds, keep it and go to the store.</summary>
    public void SaveAndExit()
    {
        if (_leaving || _storeManager is null) return;
        var bought = new List<WardrobeBasketItem>();
        if (!WardrobePurchase.TryBuy(_storeManager, _basket, out _, bought))
        {
            if (_storeManager.Diamonds.Value >= _basket.TotalValue) return; // could not be written down; logged
            SaveBasket();
            _leaving = Host.Scenes.Exists(StoreAdapter.StoreSceneName);
            _storeAdapter?.LoadStore();
            return;
        }
        foreach (var entry in bought)
            EventsManager.AnalyticEventBus.InvokeEvent(AnalyticsEventType.SoftSpentWardrobe, (int)Math.Min(entry.Price, int.MaxValue), entry.Name);
        if (_basket.TotalValue > 0) Host.Audio.PlayEffect(SoundEffects.Purchase);
        // The saved basket only carries a refused purchase across the store; once bought, she wears it.
        DeleteSavedBasket();
        GoBack();
    }

    /// <summary>Leaves for the story scene that opened the wardrobe; nothing stored changes.</summary>
    public void GoBack()
    {
        if (_leaving) return;
        _leaving = true;
        var fades = FadeManager.Instance;
        fades.SetFadeInTexture(fades.WhiteTexture);
        var camera = CameraManager.Active;
        camera.ScreenFadeTexture = fades.WhiteTexture;
        camera.Fade(1f, GameConstants.FadeOutDuration, LoadReturnScene);
    }

    /// <summary>Writes the basket to "/last_basket.json", for the wardrobe's next start.</summary>
    public void SaveBasket() => SaveLoadManager.TrySaveJson(BasketFilePath, WardrobeBasketSerializer.Serialize(_basket));

    public void ClearHints()
    {
        if (HintManager.IsAlive() && HintManager.IsShown) HintManager.Hide(null);
    }

    private void Initialize()
    {
        if (_isInitialized) return;
        _storeManager = StoreManager.Instance;
        _storeAdapter = StoreAdapter.Instance;
        if (PlayerPortrait.IsAlive() && PlayerCharacter.IsAlive()) PlayerPortrait.SetCharacter(PlayerCharacter);
        _isInitialized = true;
    }

    private void LoadBasket()
    {
        _basket = new WardrobeBasket();
        var saved = ReadSavedBasket();
        var outfit = saved is null ? OutfitRepository.LoadCurrentOutfit() : FromSavedBasket(saved);
        PlayerPortrait?.SetOutfit(outfit);
        UpdateBasket(outfit);
    }

    private static WardrobeBasketSerialized? ReadSavedBasket()
    {
        var path = BasketFilePath;
        try
        {
            // A damaged file is kept aside (and named in the log); the wardrobe then starts from what she wears.
            var (found, saved) = BrokenFile.LoadJsonOrKeepAside<WardrobeBasketSerialized>(path);
            return found ? saved : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The saved basket '{path}' could not be read ({e.Message}); the wardrobe starts from the worn outfit.");
            return null;
        }
    }

    private static OutfitData FromSavedBasket(WardrobeBasketSerialized saved)
    {
        var slots = new Dictionary<ClothesType, uint>();
        foreach (var hash in saved.Items ?? [])
        {
            var (found, type) = OutfitRepository.GetTypeForHash(hash);
            if (!found) continue;
            if (slots.TryGetValue(type, out var earlier))
                Log.Warning($"The saved basket holds two items for {type} ({earlier} and {hash}); the later one is worn.");
            slots[type] = hash;
        }
        return new OutfitData(slots);
    }

    private void UpdateBasket(OutfitData outfit)
    {
        _basket.Fill(outfit);
        BasketValueCounter?.UpdateValue(_basket.TotalValue);
    }

    private void UpdateButtons()
    {
        var costs = _basket.TotalValue != 0;
        PurchaseButton?.SetActive(costs);
        AcceptButton?.SetActive(!costs);
    }

    private void SelectStartTab()
    {
        if (!TypeFilters.IsAlive()) return;
        foreach (var child in TypeFilters.Transform.Children)
        {
            if (child.SceneObject.GetComponent<WardrobeTypeFilter>() is not { } tab || tab.ClothesType != SceneData.ClothesType) continue;
            // A tab already on fires nothing; its list is shown all the same.
            if (tab.IsSelected) Filter(tab.ClothesType);
            else tab.SetActive();
            return;
        }
    }

    private void DeleteSavedBasket()
    {
        var path = BasketFilePath;
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The saved basket '{path}' could not be removed ({e.Message}); the next visit starts from it.");
        }
    }

    private void LoadReturnScene()
    {
        var target = SceneData.ReturnToScene;
        if (string.IsNullOrEmpty(target))
        {
            // Opened on its own (--scene Wardrobe): there is no story to go back to but the first.
            target = SceneRegistry.StartScene;
        }
        if (!Host.Scenes.Exists(target))
        {
            Log.Error($"The wardrobe cannot go back to scene \"{target}\": no scene of that name is registered.");
            _leaving = false;
            CameraManager.Active.Fade(0f, GameConstants.FadeInDuration, null);
            return;
        }
        Host.Scenes.Load(target);
    }
}
