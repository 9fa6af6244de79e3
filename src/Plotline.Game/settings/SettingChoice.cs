/*
 * Builds a row of equal pills and keeps the index of the chosen one. A tap runs Choose, which sets
 * Selected and then tells Changed, while code that sets Selected only repaints. That difference
 * lets SettingsPanel show stored settings without storing them again.
 */
using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;
using Plotline.Engine.Text;
using Plotline.Engine.UI;
using Plotline.Game.Foundation.Tools;
using Plotline.Game.Story.Pause;
using Plotline.Game.Story.Scenes;

namespace Plotline.Game.Settings;

/// <summary>A row of pills of which one is chosen (violet, white text); a tap on another chooses it.</summary>
public sealed class SettingChoice : BaseBehaviour
{
    private readonly List<(Image Pill, Label Caption)> _options = new();
    private Sprite? _chosenSprite;
    private Sprite? _otherSprite;
    /// <summary>
    /// -1 means that no pill is chosen; an index outside the row looks the same, because Layout
    /// matches none.
    /// </summary>
    private int _selected = -1;

    public int Selected
    {
        get => _selected;
        set
        {
            _selected = value;
            Layout();
        }
    }

    public int Count => _options.Count;

    /// <summary>The option the player chose.</summary>
    public Action<int>? Changed { get; set; }

    /// <summary>One pill per key, side by side over <paramref name="width"/>.</summary>
    public static SettingChoice Create(Transform parent, ArtSprites art, string name, Vector2 position, float width, IReadOnlyList<string> keys)
    {
        var root = UiFactory.CreateRect(parent, name, position, new Vector2(width, 110));
        var choice = root.SceneObject.AddComponent<SettingChoice>();
        choice._chosenSprite = art.Find("button_primary");
        choice._otherSprite = art.Find("button_secondary");
        var gap = 12f;
        // The gaps come off first: two keys over 470 give (470 - 12) / 2 = 229 for each pill, with
        // centres at -120.5 and 120.5.
        var pillWidth = (width - gap * (keys.Count - 1)) / keys.Count;
        for (var i = 0; i < keys.Count; i++)
        {
            var x = -width / 2 + pillWidth / 2 + i * (pillWidth + gap);
            var pill = art.CreateSliced(root, "Option " + i, "button_secondary", new Vector2(x, 0), new Vector2(pillWidth, 104));
            var button = pill.SceneObject.AddComponent<Button>();
            button.TargetGraphic = pill;
            // Each handler needs its own copy: a for loop has one variable, so captured directly
            // it would equal keys.Count by the time of a tap.
            var index = i;
            button.OnClick.AddListener(() => choice.Choose(index));
            var caption = PanelKit.Text(pill.Transform, "Caption", keys[i], new Vector2(0, 4), new Vector2(pillWidth - 36, 80), 32, TextAlignment.MiddleCenter, PanelKit.Ink);
            caption.FontStyle = FontStyles.Bold;
            caption.WordWrap = false;
            choice._options.Add((pill, caption));
        }
        choice.Layout();
        return choice;
    }

    /// <summary>
    /// A tap on the chosen pill does nothing, so no setting is written for it. Selected is set
    /// before Changed runs, so a listener already sees the new index.
    /// </summary>
    private void Choose(int index)
    {
        if (index == _selected) return;
        Selected = index;
        Changed?.Invoke(index);
    }

    private void Layout()
    {
        for (var i = 0; i < _options.Count; i++)
        {
            var (pill, caption) = _options[i];
            var chosen = i == _selected;
            // When a picture was not found, the pill keeps the one it has and only the caption
            // colour marks the choice.
            if ((chosen ? _chosenSprite : _otherSprite) is { } sprite) pill.Sprite = sprite;
            caption.Color = chosen ? Color.White : PanelKit.Ink;
        }
    }
}
