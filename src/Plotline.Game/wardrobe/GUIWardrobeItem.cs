using System.Globalization;
using System.Numerics;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;
using Plotline.Game.Foundation.Tools;
using Plotline.Game.Localization;

namespace Plotline.Game.Wardrobe;

/// <summary>
/// One item's card in a slot's list: its icon and either its price or the owned tag. Switching its toggle on puts
/// the item on; switching off the slot's last one takes the slot's item off. The controller marks the worn cards
/// with <see cref="SetActive()"/> and <see cref="SetInactive"/>, which fire nothing.
/// </summary>
public sealed class GUIWardrobeItem : BaseBehaviour
{
    public Image? IconImage;

    public Label? PriceValue;

    /// <summary>Shown when the item must be paid for.</summary>
    public SceneObject? PriceTag;

    /// <summary>Shown when the item is free or owned.</summary>
    public SceneObject? PurchasedTag;

    /// <summary>The owned tag's caption, translated under the scene's "TEXT." row of its object's name.</summary>
    public Label? PurchasedText;

    /// <summary>The icon is drawn at its own size, but never larger than this.</summary>
    public Vector2 MaxIconSize = new(180f, 180f);

    private ClothesType _type;
    private Toggle? _toggle;
    private WardrobeManager? _wardrobeManager;
    private bool _listening;

    public uint Price { get; private set; }

    public uint Hash { get; private set; }

    public ClothesType Type => _type;

    public bool IsSelected => _toggle is { IsOn: true };

    public Toggle? Toggle => _toggle;

    public void Initialize(uint hash, ClothesType type, bool isPurchased, uint price)
    {
        _wardrobeManager = WardrobeManager.Instance;
        if (IconImage is not null)
        {
            IconImage.Sprite = OutfitRepository.Wardrobe.TryGetValue(hash, out var item) ? item.Icon : null;
            IconImage.Enabled = IconImage.Sprite is not null;
            FitIcon(IconImage);
        }
        Price = price;
        var priced = price != 0 && !isPurchased;
        PriceTag?.SetActive(priced);
        if (priced && PriceValue is not null) PriceValue.Text = price.ToString(CultureInfo.InvariantCulture);
        PurchasedTag?.SetActive(!priced);
        Localize();
        Hash = hash;
        _type = type;
        _toggle = GetComponent<Toggle>();
        if (_toggle is not null && !_listening)
        {
            _toggle.OnValueChanged.AddListener(OnChange);
            _listening = true;
        }
    }

    /// <summary>The toggle's change: on puts the item on; off takes the slot's item off only when no card of the slot is on.</summary>
    public void OnChange(bool selected)
    {
        if (_wardrobeManager is null) return;
        if (selected)
        {
            _wardrobeManager.AddToBasket(_type, Hash);
            return;
        }
        // Another card of the slot going on switches this one off first; that pick is not a removal.
        if (_toggle?.Group is { } group && group.AnyTogglesOn()) return;
        _wardrobeManager.AddToBasket(_type, 0);
    }

    public void SetActive() => _toggle?.SetIsOnWithoutNotify(true);

    // Every card holds the same caption and the scene's localizer keeps one object per text, so each card translates its own.
    private void Localize()
    {
        if (PurchasedText is null || Host.FindFirst<LocalizationManager>(includeInactive: true) is not { } localization) return;
        localization.Refresh();
        if (localization.GetLocalizedString(PurchasedText.SceneObject.Name) is { } text) PurchasedText.Text = text;
    }

    public void SetInactive() => _toggle?.SetIsOnWithoutNotify(false);

    private void FitIcon(Image image)
    {
        image.SetNativeSize();
        var size = image.RectTransform.SizeDelta;
        if (size.X <= 0f || size.Y <= 0f) return;
        var scale = MathF.Min(1f, MathF.Min(MaxIconSize.X / size.X, MaxIconSize.Y / size.Y));
        image.RectTransform.SizeDelta = size * scale;
    }

    protected override void OnCloned() => _listening = false;
}
