using Plotline.Engine.UI;
using Plotline.Flow.Localization;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.Localization;

/// <summary>Makes the label on its object show a character's name: the scene's S + ".CHAR." + <see cref="characterName"/> row.</summary>
public sealed class CharacterNameText : BaseBehaviour, ILocalizable
{
    /// <summary>The character's object name in the cast ("heroine").</summary>
    public string characterName = "";

    private Label? _label;

    private Label Label => _label ??= GetComponent<Label>() ?? AddComponent<Label>();

    public string GetStandardText() => Label.Text;

    public void SetStandardText(string standardText) => Label.Text = standardText;

    public string GetDescription() => "";

    public string GetStringId() => LocalizationManager.Instance.BuildCharacterNameKey(characterName);
}
