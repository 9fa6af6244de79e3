using Plotline.Engine.UI;
using Plotline.Flow.Localization;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.Localization;

/// <summary>Makes the label on its object localizable under S + ".TEXT." + the object's name.</summary>
public sealed class LocalizableUIText : BaseBehaviour, ILocalizable
{
    private Label? _tmp;
    private string _id = "";
    private bool _isInitialized;

    public string GetStandardText() => Label.Text;

    public void SetStandardText(string standardText) => Label.Text = standardText;

    public string GetDescription() => "";

    public string GetStringId()
    {
        EnsureInitialized();
        return LocalizationManager.Instance.BuildLocalizedStringKey(_id);
    }

    private Label Label
    {
        get
        {
            EnsureInitialized();
            return _tmp!;
        }
    }

    // The label may be added after this component, so it is looked up on first use.
    private void EnsureInitialized()
    {
        if (_isInitialized) return;
        _tmp = GetComponent<Label>() ?? AddComponent<Label>();
        _id = gameObject.Name;
        _isInitialized = true;
    }
}
