using System.Numerics;
using Plotline.Engine.Logging;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;
using Plotline.Game.Foundation.Tools;
using Plotline.Game.Localization;

namespace Plotline.Game.Store;

/// <summary>
/// The store's offer list: one card per offer of <see cref="StoreRepository"/>, in its order, two to a row on the
/// scroll view's content. Built once, when it wakes; every video card plays a rewarded video through the wallet.
/// </summary>
public sealed class GUIStoreScroller : BaseBehaviour
{
    public const int Columns = 2;

    /// <summary>The card templates by name (an offer's Prefab); the first is the video card, the second the money card.</summary>
    public List<GUIStoreItem> templates = new();

    public Vector2 cardSize = new(480f, 600f);
    public Vector2 spacing = new(40f, 40f);
    public float padding = 20f;

    /// <summary>The offers to show; the content's when none are given.</summary>
    public IReadOnlyList<StoreAssetContainer>? offers;

    private List<GUIStoreItem>? _items;
    private ScrollView? _scrollRect;
    private bool _isInitialized;
    private StoreManager? _storeManager;

    public IReadOnlyList<GUIStoreItem> Items => _items ?? [];

    public ScrollView? ScrollRect => _scrollRect;

    protected override void Awake() => Initialize();

    public void Initialize()
    {
        if (_isInitialized) return;
        _isInitialized = true;
        _storeManager = StoreManager.Instance;
        _scrollRect = GetComponent<ScrollView>();
        var all = offers ?? StoreRepository.Assets;
        if (_items is not null)
        {
            foreach (var item in _items) SceneObject.Destroy(item.SceneObject);
            _items.Clear();
        }
        else _items = new List<GUIStoreItem>(all.Count);

        var content = _scrollRect?.Content ?? SceneObject.RectTransform!;
        foreach (var offer in all)
        {
            if (TemplateFor(offer) is not { } template) continue;
            var item = SceneObject.Instantiate(template, content);
            item.SceneObject.Name = offer.Name;
            item.PurchaseType = offer.PurchaseType;
            item.ItemType = offer.AssetType;
            item.SceneObject.SetActive(true);
            item.Initialize(_storeManager.ShowAds, offer.Price, offer.Reward);
            Place(item, _items.Count);
            _items.Add(item);
        }
        var rows = (_items.Count + Columns - 1) / Columns;
        content.SizeDelta = content.SizeDelta with { Y = rows == 0 ? 0f : padding * 2 + rows * cardSize.Y + (rows - 1) * spacing.Y };
        var localization = LocalizationManager.Instance;
        localization.ForceRefresh();
        foreach (var item in _items) item.Localize(localization);
    }

    private GUIStoreItem? TemplateFor(StoreAssetContainer offer)
    {
        if (templates.Count == 0) return null;
        if (offer.Prefab.Length > 0)
        {
            foreach (var t in templates)
                if (t.IsAlive() && t.SceneObject.Name == offer.Prefab) return t;
            Log.Warning($"Store offer {offer.SourceFile}: no card named '{offer.Prefab}' (there are {string.Join(", ", templates.Select(t => t.SceneObject.Name))}); it gets the plain card.");
        }
        return offer.PurchaseType == StorePurchaseType.RealMoney && templates.Count > 1 ? templates[1] : templates[0];
    }

    // Rows from the top, the cards of a row centred.
    private void Place(GUIStoreItem item, int index)
    {
        if (item.SceneObject.RectTransform is not { } rect) return;
        var column = index % Columns;
        var row = index / Columns;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = cardSize;
        var x = (column - (Columns - 1) / 2f) * (cardSize.X + spacing.X);
        var y = -(padding + cardSize.Y / 2f + row * (cardSize.Y + spacing.Y));
        rect.AnchoredPosition = new Vector2(x, y);
    }
}
