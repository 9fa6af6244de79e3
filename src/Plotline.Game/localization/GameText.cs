using Plotline.Engine.UI;
using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.Localization;

/// <summary>Keeps the label on its object showing the text of <see cref="Key"/>, in the language shown now, also after the player picks another.</summary>
public sealed class GameText : BaseBehaviour
{
    private string _key = "";
    private Label? _label;

    /// <summary>The full key in the localization table, e.g. "pause.TEXT.resume".</summary>
    public string Key
    {
        get => _key;
        set
        {
            _key = value ?? "";
            Refresh();
        }
    }

    /// <summary>Puts the key's text on <paramref name="label"/> and keeps it there.</summary>
    public static GameText On(Label label, string key)
    {
        var text = label.SceneObject.GetComponent<GameText>() ?? label.SceneObject.AddComponent<GameText>();
        text._label = label;
        text.Key = key;
        return text;
    }

    public void Refresh()
    {
        _label ??= GetComponent<Label>();
        if (_label is not null && _key.Length > 0) _label.Text = GameTexts.Get(_key);
    }

    protected override void OnEnable()
    {
        LocalizationManager.LanguageChanged += OnLanguageChanged;
        Refresh();
    }

    protected override void OnDisable() => LocalizationManager.LanguageChanged -= OnLanguageChanged;

    private void OnLanguageChanged(string language) => Refresh();
}
