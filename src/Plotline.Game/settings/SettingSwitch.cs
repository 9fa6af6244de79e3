/*
 * Shows a yes-or-no value as a track with a knob, and flips it on a tap. OnPointerClick plays the
 * click, sets IsOn, which repaints through Layout, and then tells Changed. Setting IsOn from code
 * repaints without telling Changed, so a listener may write the state back without starting a
 * loop.
 */
using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Rendering;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;
using Plotline.Game.Foundation.Tools;
using Plotline.Game.Story.Scenes;

namespace Plotline.Game.Settings;

/// <summary>An on/off switch: a pill that turns violet with its knob on the right when on. A tap flips it.</summary>
public sealed class SettingSwitch : BaseBehaviour, IPointerClickHandler
{
    public static readonly Vector2 Size = new(150, 84);

    private Image? _track;
    private RectTransform? _knob;
    private Sprite? _offSprite;
    private Sprite? _onSprite;
    private bool _isOn;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            _isOn = value;
            Layout();
        }
    }

    /// <summary>The new state after a tap.</summary>
    public Action<bool>? Changed { get; set; }

    public static SettingSwitch Create(Transform parent, ArtSprites art, string name, Vector2 position)
    {
        // The clear root is 190 by 114, larger than the visible track, and takes the taps; the
        // track and knob are no raycast targets, so they do not catch them.
        var root = UiFactory.CreateImage(parent, name, position, Size + new Vector2(40, 30), Color.Clear);
        var track = art.CreateSliced(root.Transform, "Track", "switch_off", Vector2.Zero, Size);
        track.RaycastTarget = false;
        var knob = UiFactory.CreateImage(track.Transform, "Knob", Vector2.Zero, new Vector2(70, 70), Color.White, art.Find("slider_knob"));
        knob.RaycastTarget = false;
        var toggle = root.SceneObject.AddComponent<SettingSwitch>();
        toggle._track = track;
        toggle._knob = knob.RectTransform;
        toggle._offSprite = art.Find("switch_off");
        toggle._onSprite = art.Find("switch_on");
        toggle.Layout();
        return toggle;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        Host.Audio.PlayButtonClick(null);
        IsOn = !_isOn;
        Changed?.Invoke(_isOn);
    }

    private void Layout()
    {
        // The knob's centre moves 150 / 2 - 42 = 33 to either side of the middle.
        if (_knob is not null) _knob.AnchoredPosition = new Vector2((_isOn ? 1 : -1) * (Size.X / 2 - 42), 2);
        // If the picture for this state was not found, the track keeps its last one and only the
        // knob shows the change.
        if (_track is not null && (_isOn ? _onSprite : _offSprite) is { } sprite) _track.Sprite = sprite;
    }
}
