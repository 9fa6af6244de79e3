using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;
using Plotline.Game.Foundation.Tools;
using Plotline.Game.Story.Scenes;

namespace Plotline.Game.Settings;

/// <summary>
/// A value from 0 to 1 on a track: tap or drag the knob. With <see cref="Steps"/> it snaps to that many notches.
/// The knob follows the finger at once; <see cref="Committed"/> is told when the finger lets go (or after a tap),
/// so a setting is written once per change, not once per frame of a drag.
/// </summary>
public sealed class SettingSlider : BaseBehaviour, IPointerDownHandler, IPointerClickHandler, IInitializePotentialDragHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const float TrackHeight = 40f;
    public const float KnobSize = 76f;

    // The knob stays on the track at both ends, so the row ends where the switches under it end.
    private const float KnobInset = KnobSize / 2 - 6f;

    private RectTransform? _track;
    private RectTransform? _fill;
    private RectTransform? _knob;
    private float _value;

    /// <summary>Notches from 0 to 1 (5 gives 0, 0.25, … 1); 0 or 1 for a smooth value.</summary>
    public int Steps { get; set; }

    public float Value
    {
        get => _value;
        set
        {
            _value = Snap(value);
            Layout();
        }
    }

    /// <summary>While the finger moves, each new value.</summary>
    public Action<float>? Changing { get; set; }

    /// <summary>The value the player settled on.</summary>
    public Action<float>? Committed { get; set; }

    public static SettingSlider Create(Transform parent, ArtSprites art, string name, Vector2 position, float width)
    {
        // The hit area is taller than the track, so a finger need not land on the thin line.
        var root = UiFactory.CreateImage(parent, name, position, new Vector2(width + KnobSize, 110), Color.Clear);
        var track = art.CreateSliced(root.Transform, "Track", "slider_track", Vector2.Zero, new Vector2(width, TrackHeight));
        track.RaycastTarget = false;
        var fill = art.CreateSliced(track.Transform, "Fill", "slider_fill", Vector2.Zero, new Vector2(0, TrackHeight));
        fill.RaycastTarget = false;
        fill.RectTransform.AnchorMin = new Vector2(0, 0.5f);
        fill.RectTransform.AnchorMax = new Vector2(0, 0.5f);
        fill.RectTransform.Pivot = new Vector2(0, 0.5f);
        var knob = UiFactory.CreateImage(track.Transform, "Knob", Vector2.Zero, new Vector2(KnobSize, KnobSize), Color.White, art.Find("slider_knob"));
        knob.RaycastTarget = false;
        var slider = root.SceneObject.AddComponent<SettingSlider>();
        slider._track = track.RectTransform;
        slider._fill = fill.RectTransform;
        slider._knob = knob.RectTransform;
        slider.Layout();
        return slider;
    }

    public void OnPointerDown(PointerEventData eventData) => Follow(eventData.Position);

    public void OnPointerClick(PointerEventData eventData)
    {
        Host.Audio.PlayButtonClick(null);
        Committed?.Invoke(_value);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) { }

    public void OnBeginDrag(PointerEventData eventData) => Follow(eventData.Position);

    public void OnDrag(PointerEventData eventData) => Follow(eventData.Position);

    public void OnEndDrag(PointerEventData eventData) => Committed?.Invoke(_value);

    /// <summary>The value under a canvas point on the track.</summary>
    public float ValueAt(Vector2 canvasPoint)
    {
        if (_track is null) return _value;
        var local = Vector3.Transform(new Vector3(canvasPoint, 0f), _track.WorldToLocal);
        var rect = _track.Rect;
        var travel = rect.Width - 2 * KnobInset;
        return travel <= 0f ? _value : Snap((local.X - rect.XMin - KnobInset) / travel);
    }

    private void Follow(Vector2 point)
    {
        var value = ValueAt(point);
        if (value == _value) return;
        _value = value;
        Layout();
        Changing?.Invoke(_value);
    }

    private float Snap(float value)
    {
        value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        if (Steps < 2) return value;
        var notches = Steps - 1;
        return MathF.Round(value * notches) / notches;
    }

    private void Layout()
    {
        if (_track is null || _fill is null || _knob is null) return;
        var width = _track.SizeDelta.X;
        var knobX = KnobInset + (width - 2 * KnobInset) * _value;
        _fill.SizeDelta = new Vector2(MathF.Max(TrackHeight, knobX), TrackHeight);
        _fill.AnchoredPosition = Vector2.Zero;
        _knob.AnchoredPosition = new Vector2(-width / 2 + knobX, 0);
    }
}
