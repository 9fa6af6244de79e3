using System.Globalization;
using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;
using Plotline.Game.Foundation.Tools;
using Plotline.Game.Story.Forks;

namespace Plotline.Game.Social;

/// <summary>
/// One post option of the social-network screen, on a toggle: selecting it makes it the option the send button
/// acts on. Its look follows two flags, selected (the toggle) and premium.
/// </summary>
public sealed class SnMenuItem : BaseBehaviour, IMenuItem, IPremiumMenuOption
{
    public Image? bodyImage;
    public Image? topCornerImage;
    public Image? bottomColorImage;
    public Image? notchImage;
    public Label? optionText;
    public Sprite? defaultBodySprite;
    public Sprite? defaultTopCornerSprite;
    public Sprite? defaultBottomCornerSprite;
    public Color defaultBgColor = Color.White;
    public Color defaultTextColor = Color.Black;
    public Sprite? selectedBodySprite;
    public Sprite? selectedTopCornerSprite;
    public Sprite? selectedBottomCornerSprite;
    public Color selectedBgColor = Color.White;
    public Color selectedTextColor = Color.Black;
    public SceneObject? premiumMark;
    public Label? priceText;
    public float textMarginRightFree;
    public float textMarginRightPremium;
    public Sprite? premiumDefaultBodySprite;
    public Sprite? premiumDefaultTopCornerSprite;
    public Sprite? premiumDefaultBottomCornerSprite;

    private MenuItemData menuItemData;
    private bool isPremium;
    private Toggle? _toggle;

    public MenuItemData MenuItemData => menuItemData;

    public bool IsPremium => isPremium;

    public bool IsSelected => Toggle?.IsOn ?? false;

    private Toggle? Toggle => _toggle ??= GetComponent<Toggle>();

    /// <summary>Keeps a copy of the option's data; the send acts on the selected option's copy.</summary>
    public void SetMenuItemData(MenuItemData data) => menuItemData = data;

    public void ToggleOn()
    {
        if (Toggle is { } toggle) toggle.IsOn = true;
    }

    public void ToggleOff()
    {
        if (Toggle is { } toggle) toggle.IsOn = false;
    }

    public void MakePremium(uint price)
    {
        premiumMark?.SetActive(true);
        if (priceText is not null) priceText.Text = price.ToString(CultureInfo.InvariantCulture);
        SetMarginRight(optionText, textMarginRightPremium);
        isPremium = true;
        UpdateUI(IsSelected);
    }

    public void ClearPremium()
    {
        premiumMark?.SetActive(false);
        SetMarginRight(optionText, textMarginRightFree);
        isPremium = false;
        UpdateUI(IsSelected);
    }

    /// <summary>The toggle's value-changed listener.</summary>
    public void OnChange(bool selected)
    {
        if (selected && SocialNetworkUI.Instance.MenuDialog is NovelMenuDialog dialog) dialog.SetItemData(menuItemData);
        UpdateUI(selected);
    }

    protected override void Awake()
    {
        // Listener lists of copies start empty, so the toggle is wired here rather than in the template.
        Toggle?.OnValueChanged.AddListener(OnChange);
        UpdateUI(IsSelected);
    }

    private void UpdateUI(bool selected)
    {
        SetSprite(bodyImage, selected, defaultBodySprite, premiumDefaultBodySprite, selectedBodySprite);
        SetSprite(topCornerImage, selected, defaultTopCornerSprite, premiumDefaultTopCornerSprite, selectedTopCornerSprite);
        SetSprite(bottomColorImage, selected, defaultBottomCornerSprite, premiumDefaultBottomCornerSprite, selectedBottomCornerSprite);
        if (notchImage is not null) notchImage.Color = selected ? selectedBgColor : defaultBgColor;
        if (optionText is not null) optionText.Color = selected ? selectedTextColor : defaultTextColor;
    }

    private void SetSprite(Image? image, bool selected, Sprite? defaultSprite, Sprite? premiumDefaultSprite, Sprite? selectedSprite)
    {
        if (image is null) return;
        // The three looks share their nine-slice borders, so only the picture changes.
        image.Sprite = selected ? selectedSprite : isPremium ? premiumDefaultSprite : defaultSprite;
    }

    private static void SetMarginRight(Label? label, float marginRight)
    {
        if (label is null) return;
        var m = label.Margin;
        label.Margin = new Vector4(m.X, m.Y, marginRight, m.W);
    }
}
