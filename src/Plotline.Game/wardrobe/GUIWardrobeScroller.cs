using Plotline.Engine.UI;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.Wardrobe;

/// <summary>The wardrobe's scroll view with one list per slot below it; one list shows at a time.</summary>
public sealed class GUIWardrobeScroller : BaseBehaviour
{
    private ScrollView? _scrollRect;
    private GUIWardrobeContainer[] _wardrobeContainers = [];
    private bool _isInitialized;

    public IReadOnlyList<GUIWardrobeContainer> Containers
    {
        get
        {
            EnsureInitialized();
            return _wardrobeContainers;
        }
    }

    /// <summary>The slot whose list shows; none before the first <see cref="Filter"/>.</summary>
    public ClothesType? ShownType { get; private set; }

    /// <summary>Marks the cards of what <paramref name="outfit"/> wears and unmarks the rest, firing nothing.</summary>
    public void SetActiveItems(OutfitData outfit)
    {
        ArgumentNullException.ThrowIfNull(outfit);
        EnsureInitialized();
        foreach (var container in _wardrobeContainers)
        {
            var items = container.Items;
            if (items.Count == 0) continue;
            var worn = outfit.Clothes[container.Type];
            for (var i = 0; i < items.Count; i++)
            {
                if (items[i].Hash == worn) items[i].SetActive();
                else items[i].SetInactive();
            }
        }
    }

    /// <summary>Shows the list of <paramref name="type"/>, scrolled to its top, and hides the others.</summary>
    public void Filter(ClothesType type)
    {
        EnsureInitialized();
        foreach (var container in _wardrobeContainers)
        {
            var shown = container.Type == type;
            container.gameObject.SetActive(shown);
            if (!shown || _scrollRect is null) continue;
            _scrollRect.Content = container.SceneObject.RectTransform;
            _scrollRect.Velocity = System.Numerics.Vector2.Zero;
            container.SceneObject.RectTransform!.AnchoredPosition = System.Numerics.Vector2.Zero;
        }
        ShownType = type;
    }

    private void EnsureInitialized()
    {
        if (_isInitialized) return;
        _isInitialized = true;
        _scrollRect = GetComponent<ScrollView>();
        _wardrobeContainers = gameObject.GetComponentsInChildren<GUIWardrobeContainer>(includeInactive: true).ToArray();
        foreach (var container in _wardrobeContainers) container.Initialize();
    }
}
