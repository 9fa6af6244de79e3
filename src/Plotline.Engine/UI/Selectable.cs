using Plotline.Engine.Mathematics;
using Plotline.Engine.Scenes;

namespace Plotline.Engine.UI;

/// <summary>
/// Base of controls: an interactable flag (also off while any canvas group above says so), a pressed state
/// while the pointer that went down on it is held, and a tint of its target graphic for each state.
/// The target graphic defaults to the graphic on the same object.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private Graphic? _targetGraphic;
    private bool _targetSet;

    public bool Interactable { get; set; } = true;

    public RectTransform RectTransform => SceneObject.RectTransform
        ?? throw new InvalidOperationException($"{GetType().Name} on '{SceneObject.Name}' needs a UI object.");

    public SelectableTransition Transition { get; set; } = SelectableTransition.ColorTint;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public Graphic? TargetGraphic
    {
        get => _targetSet ? _targetGraphic : GetComponent<Graphic>();
        set
        {
            if (_targetGraphic.IsAlive() && !ReferenceEquals(_targetGraphic, value)) _targetGraphic.RendererTint = Color.White;
            _targetGraphic = value;
            _targetSet = true;
        }
    }

    public bool IsPressed { get; private set; }

    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled : IsPressed ? SelectionState.Pressed : SelectionState.Normal;

    /// <summary>Interactable and not switched off by a canvas group above.</summary>
    public bool IsInteractable()
    {
        if (!Interactable) return false;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup { Enabled: true } group) continue;
                if (!group.Interactable) return false;
                if (group.IgnoreParentGroups) return true;
            }
        }
        return true;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        IsPressed = true;
        ApplyState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPressed = false;
        ApplyState();
    }

    protected internal override void OnEnable() => ApplyState();

    protected internal override void OnDisable()
    {
        IsPressed = false;
        if (TargetGraphic is { } g && Transition == SelectableTransition.ColorTint) g.RendererTint = Color.White;
    }

    // Canvas groups can change what is interactable at any time, so the tint follows every frame.
    protected internal override void LateUpdate() => ApplyState();

    protected void ApplyState()
    {
        if (Transition != SelectableTransition.ColorTint || TargetGraphic is not { } g || g.IsDestroyed) return;
        g.RendererTint = Colors.For(CurrentState);
    }
}
