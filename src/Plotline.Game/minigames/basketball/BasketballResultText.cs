using Plotline.Engine.Hosting;
using Plotline.Engine.Mathematics;
using Plotline.Engine.UI;
using Plotline.Game.Foundation.Tools;
using Plotline.Game.Localization;

namespace Plotline.Game.Minigames.Basketball;

/// <summary>
/// The word over the court after a throw. Its texts are the scene's UI strings <see cref="HitTextId"/> and
/// <see cref="MissTextId"/>; without a row it says them as the game first had them.
/// </summary>
public sealed class BasketballResultText : BaseBehaviour
{
    public const string HitTextId = "result_hit";
    public const string MissTextId = "result_miss";
    public const string DefaultHitText = "Попадание!";
    public const string DefaultMissText = "Промах";

    public Color HitColor = new(0.2f, 0.68f, 0.42f);
    public Color MissColor = new(0.9f, 0.3f, 0.4f);

    private Label? _label;

    public Label? Label => _label;

    public void Initialize() => _label = GetComponent<Label>() ?? GetComponentInChildren<Label>(includeInactive: true);

    public void ShowResult(bool isHit)
    {
        if (_label is null) Initialize();
        if (_label is not null)
        {
            _label.Text = isHit ? Text(HitTextId, DefaultHitText) : Text(MissTextId, DefaultMissText);
            _label.Color = isHit ? HitColor : MissColor;
        }
        gameObject.SetActive(true);
    }

    public void Restart() => gameObject.SetActive(false);

    private static string Text(string id, string fallback) =>
        EngineHost.Current.FindFirst<LocalizationManager>(includeInactive: true)?.GetLocalizedString(id) ?? fallback;
}
