using Plotline.Engine.Scenes;
using Plotline.Engine.UI;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.Wardrobe;

/// <summary>The cards of one slot, cheapest first, in a toggle group so at most one of them is worn.</summary>
public sealed class GUIWardrobeContainer : BaseBehaviour
{
    public ClothesType type;

    /// <summary>The card template each item of the slot is made from.</summary>
    public GUIWardrobeItem? Prefab;

    private List<uint> _hashes = [];
    private ToggleGroup? _toggleGroup;
    private List<GUIWardrobeItem>? _items;
    private bool _isInitialized;

    public ClothesType Type => type;

    public IReadOnlyList<GUIWardrobeItem> Items => _items ?? [];

    /// <summary>Builds the list once: a card per catalogue item of the slot, sorted by price (equal prices keep catalogue order).</summary>
    public void Initialize()
    {
        if (_isInitialized) return;
        _isInitialized = true;
        _toggleGroup = GetComponent<ToggleGroup>();
        _hashes = OutfitRepository.GetHashesForType(type);
        if (_items is null) _items = new List<GUIWardrobeItem>(_hashes.Count);
        else RemoveAll();
        if (Prefab is null) return;

        var catalogue = OutfitRepository.Wardrobe;
        foreach (var hash in _hashes)
        {
            var item = catalogue[hash];
            var card = SceneObject.Instantiate(Prefab, transform);
            card.SceneObject.Name = item.Name;
            card.Initialize(hash, type, item.Purchased, item.Price.Value);
            _items.Add(card);
        }
        var sorted = _items.Order(GUIWardrobeItemComparer.Instance).ToList();
        _items.Clear();
        _items.AddRange(sorted);
        for (var i = 0; i < _items.Count; i++) _items[i].transform.SetSiblingIndex(i);

        if (_toggleGroup is null) return;
        foreach (var toggle in gameObject.GetComponentsInChildren<Toggle>(includeInactive: true))
        {
            _toggleGroup.RegisterToggle(toggle);
            toggle.Group = _toggleGroup;
        }
    }

    private void RemoveAll()
    {
        foreach (var card in _items!)
        {
            if (!card.IsAlive()) continue;
            if (card.Toggle is { } toggle && _toggleGroup is not null) _toggleGroup.UnregisterToggle(toggle);
            SceneObject.DestroyImmediate(card.SceneObject);
        }
        _items.Clear();
    }
}
