using System.Numerics;
using Plotline.Engine.Hosting;
using Plotline.Engine.Input;
using Plotline.Engine.Scenes;

namespace Plotline.Engine.UI;

/// <summary>
/// Turns the pointer into UI events at the start of each frame. A press goes to the topmost raycast target
/// under the pointer (see <see cref="Raycast"/>) and from there up the hierarchy to the first object with a
/// handler; a tap (down and up on the same handler, no drag) is a click; moving past <see cref="DragThreshold"/>
/// starts a drag on the nearest drag handler and cancels the click; the wheel scrolls what is under the pointer.
/// The press also selects the nearest interactable control (or clears the selection).
/// </summary>
public sealed class EventSystem : EngineSystem
{
    private readonly EngineHost _host;
    private readonly List<IRaycaster> _raycasters = new();
    private readonly PointerEventData _pointer = new();
    private SceneObject? _selected;
    private bool _pressActive;

    internal EventSystem(EngineHost host)
    {
        _host = host;
        _raycasters.Add(new UiRaycaster(() => host.Scenes));
    }

    /// <summary>The event system of the running host, added if it has none yet.</summary>
    public static EventSystem Current
    {
        get
        {
            var host = EngineHost.Current;
            UiSystems.Ensure(host);
            return host.GetSystem<EventSystem>()!;
        }
    }

    public override int Order => -100;

    /// <summary>Canvas units the pointer must move before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 20f;

    /// <summary>The selected control's object; null when nothing is selected or it was destroyed.</summary>
    public SceneObject? CurrentSelectedObject => _selected.IsAlive() ? _selected : null;

    public PointerEventData Pointer => _pointer;

    public void SetSelectedObject(SceneObject? obj) => _selected = obj;

    public void AddRaycaster(IRaycaster raycaster)
    {
        if (!_raycasters.Contains(raycaster)) _raycasters.Add(raycaster);
    }

    public void RemoveRaycaster(IRaycaster raycaster) => _raycasters.Remove(raycaster);

    /// <summary>The topmost hit at a canvas point over all raycasters, or null.</summary>
    public RaycastResult? Raycast(Vector2 point)
    {
        RaycastResult? best = null;
        for (var i = 0; i < _raycasters.Count; i++)
            if (_raycasters[i].Raycast(point, out var hit) && (best is null || hit.IsAbove(best.Value))) best = hit;
        return best;
    }

    /// <summary>True when the pointer is over a UI graphic that takes taps.</summary>
    public bool IsPointerOverUi => Raycast(_host.Input.PointerPosition) is { Layer: RaycastResult.CanvasLayer };

    protected internal override void OnInput()
    {
        var input = _host.Input;
        if (input.PointerDown) Press(input);
        else if (input.PointerHeld) Move(input.PointerPosition);
        if (input.PointerUp) Release(input.PointerPosition);
        if (input.ScrollDelta != 0f) Scroll(input);
    }

    private void Press(InputState input)
    {
        var p = input.PointerPosition;
        _pointer.ResetPress();
        _pointer.Position = p;
        _pointer.PressPosition = p;
        var hit = Raycast(p);
        _pointer.PressRaycast = hit;
        _pointer.CurrentRaycast = hit;
        var target = hit?.Object;
        _pointer.RawPointerPress = target;

        var selectable = FindSelectable(target);
        _selected = selectable?.SceneObject;

        var down = FindHandler<IPointerDownHandler>(target);
        if (down is not null) Execute<IPointerDownHandler>(down, static (h, e) => h.OnPointerDown(e));
        _pointer.PointerPress = down ?? FindHandler<IPointerClickHandler>(target);
        _pointer.EligibleForClick = true;
        _pointer.PointerDrag = FindHandler<IDragHandler>(target);
        if (_pointer.PointerDrag is { } drag) Execute<IInitializePotentialDragHandler>(drag, static (h, e) => h.OnInitializePotentialDrag(e));
        _pressActive = true;
    }

    private void Move(Vector2 p)
    {
        if (!_pressActive) return;
        var delta = p - _pointer.Position;
        _pointer.Position = p;
        _pointer.Delta = delta;
        if (_pointer.PointerDrag.IsAlive() && !_pointer.Dragging && Vector2.Distance(p, _pointer.PressPosition) >= DragThreshold)
        {
            _pointer.Dragging = true;
            Execute<IBeginDragHandler>(_pointer.PointerDrag, static (h, e) => h.OnBeginDrag(e));
            if (_pointer.PointerPress is { } press && press != _pointer.PointerDrag)
            {
                Execute<IPointerUpHandler>(press, static (h, e) => h.OnPointerUp(e));
                _pointer.EligibleForClick = false;
                _pointer.PointerPress = null;
            }
        }
        if (_pointer.Dragging && delta != Vector2.Zero && _pointer.PointerDrag.IsAlive())
            Execute<IDragHandler>(_pointer.PointerDrag, static (h, e) => h.OnDrag(e));
    }

    private void Release(Vector2 p)
    {
        if (!_pressActive) return;
        Move(p);
        _pressActive = false;
        var press = _pointer.PointerPress;
        if (press.IsAlive()) Execute<IPointerUpHandler>(press, static (h, e) => h.OnPointerUp(e));
        var hit = Raycast(p);
        _pointer.CurrentRaycast = hit;
        var clickTarget = FindHandler<IPointerClickHandler>(hit?.Object);
        if (press.IsAlive() && _pointer.EligibleForClick && clickTarget == press)
            Execute<IPointerClickHandler>(press, static (h, e) => h.OnPointerClick(e));
        if (_pointer.Dragging && _pointer.PointerDrag.IsAlive())
            Execute<IEndDragHandler>(_pointer.PointerDrag, static (h, e) => h.OnEndDrag(e));
        _pointer.ResetPress();
    }

    private void Scroll(InputState input)
    {
        var hit = Raycast(input.PointerPosition);
        var target = FindHandler<IScrollHandler>(hit?.Object);
        if (target is null) return;
        _pointer.ScrollDelta = new Vector2(0f, input.ScrollDelta);
        Execute<IScrollHandler>(target, static (h, e) => h.OnScroll(e));
        _pointer.ScrollDelta = Vector2.Zero;
    }

    private static Selectable? FindSelectable(SceneObject? target)
    {
        for (var t = target?.Transform; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<Selectable>() is { } s && s.IsActiveAndEnabled)
                return s.IsInteractable() ? s : null;
        return null;
    }

    /// <summary>The first object from <paramref name="start"/> upwards with an enabled handler of the type.</summary>
    public static SceneObject? FindHandler<T>(SceneObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
            if (HasHandler<T>(t.SceneObject)) return t.SceneObject;
        return null;
    }

    private static bool HasHandler<T>(SceneObject obj) where T : class
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T && IsLive(components[i])) return true;
        return false;
    }

    private static bool IsLive(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled);

    private void Execute<T>(SceneObject obj, Action<T, PointerEventData> call) where T : class
    {
        var components = obj.Components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is not T handler || !IsLive(components[i])) continue;
            try
            {
                call(handler, _pointer);
            }
            catch (Exception e)
            {
                _host.Log.Error($"{typeof(T).Name} of '{obj.Name}' ({components[i].GetType().Name}) failed: {e}");
            }
        }
    }
}
