using Plotline.Engine.Hosting;
using Plotline.Engine.Input;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;

namespace Plotline.Flow.Dialogs;

/// <summary>
/// Turns taps, Space/Enter and the continue button into "next" for the writer of its dialogue box:
/// the first completes a line being typed, the next one moves on. While <see cref="Suspended"/> no box listens.
/// </summary>
public class DialogInput : Behaviour
{
    private static int _ignoredFrame = -1;

    static DialogInput()
    {
        EngineHost.RegisterStaticReset(static () =>
        {
            Suspended = false;
            _ignoredFrame = -1;
        });
    }

    /// <summary>Something lies over the story (a menu, the hidden screen): taps and keys move no box on,
    /// and a continue click waits until it is lifted.</summary>
    public static bool Suspended { get; set; }

    /// <summary>This frame's tap or key was used by something else (the tap that brought the story screen back).</summary>
    public static void IgnoreInputThisFrame() => _ignoredFrame = EngineHost.Current.Time.FrameCount;

    public ClickMode clickMode = ClickMode.ClickAnywhere;

    /// <summary>Space and Enter count as a tap.</summary>
    public bool keyPressAdvances = true;

    private bool _buttonClicked;
    private Writer? _writer;

    /// <summary>The continue button was clicked: the box advances as if tapped on the next update.</summary>
    public void SetButtonClickedFlag() => _buttonClicked = true;

    protected override void Awake() => _writer = GetComponent<Writer>();

    protected override void Update()
    {
        if (Suspended || Host.Time.FrameCount == _ignoredFrame) return;
        var advance = _buttonClicked || TappedThisFrame() || (keyPressAdvances && (Host.Input.WasKeyPressed(Key.Space) || Host.Input.WasKeyPressed(Key.Enter)));
        _buttonClicked = false;
        if (!advance) return;
        _writer ??= GetComponent<Writer>();
        _writer?.OnNextLineEvent();
    }

    private bool TappedThisFrame()
    {
        var input = Host.Input;
        if (!input.PointerDown || clickMode == ClickMode.Disabled) return false;
        var hit = EventSystem.Current.Raycast(input.PointerPosition);
        var onThisBox = hit is { } h && IsUnderThisBox(h.Object);
        if (clickMode == ClickMode.ClickOnDialog) return onThisBox;
        // Buttons of other panels (top bar, menus) do their own thing and must not also skip the text.
        if (hit is { } other && !onThisBox && EventSystem.FindHandler<IPointerClickHandler>(other.Object) is not null) return false;
        return true;
    }

    private bool IsUnderThisBox(SceneObject obj)
    {
        var box = SceneObject.Transform;
        for (var t = obj.Transform; t is not null; t = t.Parent)
            if (t == box) return true;
        return false;
    }

    protected override void OnDisable() => _buttonClicked = false;
}
