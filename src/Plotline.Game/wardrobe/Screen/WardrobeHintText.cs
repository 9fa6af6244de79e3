using Plotline.Game.Foundation.Tools;
using Plotline.Game.Localization;
using Plotline.Game.Story.Managers;
using Plotline.Game.Story.Scenes;

namespace Plotline.Game.Wardrobe.Screen;

/// <summary>Puts the wardrobe's own text and the hanger picture on the hint card, in the scene's language.</summary>
public sealed class WardrobeHintText : BaseBehaviour
{
    protected override void Awake()
    {
        var localization = Host.FindFirst<LocalizationManager>(includeInactive: true);
        // The language is applied once per scene; doing it now lets the card be filled before it can show.
        localization?.Refresh();
        var text = localization?.GetLocalizedString(WardrobeScene.HintTextId) ?? WardrobeScene.HintEnglish;
        GetComponent<HintsManager>()?.SetContent(text, GameContent.Current.StoryArt.Find("icon_wardrobe"));
    }
}
