using System.Numerics;
using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;

namespace Plotline.Engine.UI;

/// <summary>
/// Scrolls a content rect inside a viewport by dragging (with inertia) and with the mouse wheel, keeping
/// the content inside the viewport's edges (content smaller than the viewport sits at its top left).
/// Put a <see cref="RectMask"/> on the viewport to clip the content. Positions are normalised 0..1:
/// vertical 1 shows the top of the content, 0 the bottom.
/// </summary>
public sealed class ScrollView : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private RectTransform? _content;
    private RectTransform? _viewport;
    private Vector2 _dragStartContent;
    private Vector2 _dragStartPointer;
    private bool _dragging;
    private Vector2 _lastNormalized = new(float.NaN);
    private Vector2 _prevContentPosition;

    public RectTransform? Content
    {
        get => _content;
        set => _content = value;
    }

    /// <summary>The visible window; null means this object's own rect.</summary>
    public RectTransform? Viewport
    {
        get => _viewport ?? SceneObject.RectTransform;
        set => _viewport = value;
    }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of velocity left after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    public Vector2 Velocity { get; set; }

    public bool IsDragging => _dragging;

    /// <summary>Called with the normalised position whenever the content moved.</summary>
    public UiEvent<Vector2> OnValueChanged { get; private set; } = new();

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public Vector2 NormalizedPosition => new(GetNormalized(0), GetNormalized(1));

    public void OnInitializePotentialDrag(PointerEventData eventData) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (_content is null || Viewport is not { } view) return;
        _dragging = true;
        _dragStartContent = _content.AnchoredPosition;
        // From where the finger went down, so the content stays under it once the drag threshold is passed.
        _dragStartPointer = ToLocal(view, eventData.PressPosition);
        _prevContentPosition = _content.AnchoredPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || _content is null || Viewport is not { } view) return;
        var move = ToLocal(view, eventData.Position) - _dragStartPointer;
        if (!Horizontal) move.X = 0f;
        if (!Vertical) move.Y = 0f;
        _content.AnchoredPosition = _dragStartContent + move;
        _content.AnchoredPosition += ClampOffset();
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (_content is null) return;
        var delta = eventData.ScrollDelta;
        var move = Vector2.Zero;
        // Turning the wheel away from the user shows what is above.
        if (Vertical) move.Y = -delta.Y * ScrollSensitivity;
        else if (Horizontal) move.X = delta.Y * ScrollSensitivity;
        Velocity = Vector2.Zero;
        _content.AnchoredPosition += move;
        _content.AnchoredPosition += ClampOffset();
    }

    protected internal override void LateUpdate()
    {
        if (_content is null) return;
        var dt = Host.Time.UnscaledDeltaTime;
        if (_dragging)
        {
            if (dt > 0f)
            {
                var frameVelocity = (_content.AnchoredPosition - _prevContentPosition) / dt;
                Velocity = Vector2.Lerp(Velocity, frameVelocity, MathF.Min(1f, dt * 10f));
            }
        }
        else if (Inertia && Velocity != Vector2.Zero && dt > 0f)
        {
            _content.AnchoredPosition += Velocity * dt;
            Velocity *= MathF.Pow(DecelerationRate, dt);
            if (Velocity.LengthSquared() < 1f) Velocity = Vector2.Zero;
        }
        else if (!Inertia)
        {
            Velocity = Vector2.Zero;
        }
        if (!_dragging)
        {
            var offset = ClampOffset();
            if (offset != Vector2.Zero)
            {
                _content.AnchoredPosition += offset;
                if (offset.X != 0f) Velocity = Velocity with { X = 0f };
                if (offset.Y != 0f) Velocity = Velocity with { Y = 0f };
            }
        }
        _prevContentPosition = _content.AnchoredPosition;
        var normalized = NormalizedPosition;
        if (normalized != _lastNormalized)
        {
            var first = float.IsNaN(_lastNormalized.X);
            _lastNormalized = normalized;
            if (!first) OnValueChanged.Invoke(normalized);
        }
    }

    /// <summary>Moves the content at once so it lies inside the viewport's edges.</summary>
    public void ClampNow()
    {
        if (_content is not null) _content.AnchoredPosition += ClampOffset();
    }

    private Vector2 ClampOffset()
    {
        if (!TryGetBounds(out var content, out var view)) return Vector2.Zero;
        var offset = Vector2.Zero;
        if (Horizontal) offset.X = AxisOffset(content.XMin, content.XMax, view.XMin, view.XMax, alignMax: false);
        if (Vertical) offset.Y = AxisOffset(content.YMin, content.YMax, view.YMin, view.YMax, alignMax: true);
        return offset;
    }

    // Smaller content rests against the top (or left) edge; larger content may not leave a gap at either edge.
    private static float AxisOffset(float cMin, float cMax, float vMin, float vMax, bool alignMax)
    {
        if (cMax - cMin <= vMax - vMin) return alignMax ? vMax - cMax : vMin - cMin;
        if (cMax < vMax) return vMax - cMax;
        if (cMin > vMin) return vMin - cMin;
        return 0f;
    }

    private float GetNormalized(int axis)
    {
        if (!TryGetBounds(out var content, out var view)) return axis == 1 ? 1f : 0f;
        if (axis == 0)
        {
            var range = content.Width - view.Width;
            return range <= 0f ? 0f : Math.Clamp((view.XMin - content.XMin) / range, 0f, 1f);
        }
        var vRange = content.Height - view.Height;
        return vRange <= 0f ? 1f : Math.Clamp((view.YMin - content.YMin) / vRange, 0f, 1f);
    }

    private void SetNormalized(int axis, float value)
    {
        if (_content is null || !TryGetBounds(out var content, out var view)) return;
        value = Math.Clamp(value, 0f, 1f);
        Velocity = Vector2.Zero;
        if (axis == 0)
        {
            var range = content.Width - view.Width;
            if (range <= 0f) return;
            var targetMin = view.XMin - value * range;
            _content.AnchoredPosition += new Vector2(targetMin - content.XMin, 0f);
        }
        else
        {
            var range = content.Height - view.Height;
            if (range <= 0f) return;
            var targetMin = view.YMin - value * range;
            _content.AnchoredPosition += new Vector2(0f, targetMin - content.YMin);
        }
    }

    // Content and viewport rects in the viewport's own space.
    private bool TryGetBounds(out Rect content, out Rect view)
    {
        content = default;
        view = default;
        if (_content is null || Viewport is not { } viewport) return false;
        view = viewport.Rect;
        Span<Vector3> corners = stackalloc Vector3[4];
        _content.GetWorldCorners(corners);
        var toView = viewport.WorldToLocal;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(corners[i], toView);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        content = Rect.FromMinMax(min, max);
        return true;
    }

    private static Vector2 ToLocal(RectTransform rect, Vector2 canvasPoint)
    {
        var p = Vector3.Transform(new Vector3(canvasPoint, 0f), rect.WorldToLocal);
        return new Vector2(p.X, p.Y);
    }

    protected internal override void OnCloned()
    {
        OnValueChanged = new UiEvent<Vector2>();
        _dragging = false;
        _lastNormalized = new Vector2(float.NaN);
    }
}
