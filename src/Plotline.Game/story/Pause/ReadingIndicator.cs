using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using Plotline.Engine.Text;
using Plotline.Engine.UI;
using Plotline.Game.Foundation.Tools;
using Plotline.Game.Localization;
using Plotline.Game.Story.Reading;
using Plotline.Game.Story.Scenes;

namespace Plotline.Game.Story.Pause;

/// <summary>The small violet pill under the top bar that says "Auto" or "Skip" while one of them runs. It stands still:
/// a screen that does not change is not drawn again, and reading with auto on is mostly a still screen.</summary>
public sealed class ReadingIndicator : BaseBehaviour
{
    public const float Y = 724f;

    private Image _glyph = null!;
    private Label _caption = null!;
    private ArtSprites _art = null!;
    private ReadingMode _mode = (ReadingMode)(-1);

    public ReadingMode Mode => _mode;

    public static ReadingIndicator Create(Transform parent, ArtSprites art)
    {
        var pill = art.CreateSliced(parent, "Reading Indicator", "switch_on", new Vector2(0, Y), new Vector2(250, 76));
        pill.RaycastTarget = false;
        var indicator = pill.SceneObject.AddComponent<ReadingIndicator>();
        indicator._art = art;
        indicator._glyph = UiFactory.CreateImage(pill.Transform, "Glyph", new Vector2(-80, 0), new Vector2(50, 50), Color.White);
        indicator._glyph.RaycastTarget = false;
        indicator._caption = PanelKit.Text(pill.Transform, "Caption", null, new Vector2(24, 2), new Vector2(170, 66), 32, TextAlignment.MiddleCenter, Color.White);
        indicator._caption.FontStyle = FontStyles.Bold;
        indicator._caption.WordWrap = false;
        indicator.Show(ReadingMode.Normal);
        return indicator;
    }

    public void Show(ReadingMode mode)
    {
        if (mode == _mode) return;
        _mode = mode;
        SetActive(mode != ReadingMode.Normal);
        if (mode == ReadingMode.Normal) return;
        _glyph.Sprite = _art.Find(mode == ReadingMode.Skip ? "glyph_skip" : "glyph_auto");
        GameText.On(_caption, QuickBar.Prefix + (mode == ReadingMode.Skip ? "skip" : "auto"));
    }
}
