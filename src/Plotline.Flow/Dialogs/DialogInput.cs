using Plotline.Engine.Hosting;
using Plotline.Engine.Input;
using Plotline.Engine.Scenes;
using Plotline.Engine.UI;
using Plotline.Flow.Menus;

namespace Plotline.Flow.Dialogs;

/// <summary>
/// Turns taps, Space/Enter and the continue button into "next" for the writer of its dialogue box:
/// the first completes a line being typed, the next one moves on. A held key repeats: once a line is out,
/// it moves on by itself (the first time <see cref="FirstRepeatDelay"/> after the press, then
/// <see cref="RepeatInterval"/> after each line is out) until the key is let go or a choice comes up. While <see cref="Suspended"/> no box listens.
/// </summary>
public class DialogInput : Behaviour
{
    public const float FirstRepeatDelay = 0.4f;
    public const float RepeatInterval = 0.15f;

    private static int _ignoredFrame = -1;

    /// <summary>Something lies over the story (a menu, the hidden screen): taps and keys move no box on,
    /// and a continue click waits until it is lifted.</summary>
    public static bool Suspended { get; set; }

    /// <summary>This frame's tap or key was used by something else (the tap that brought the story screen back).</summary>
    public static void IgnoreInputThisFrame() => _ignoredFrame = EngineHost.Current.Time.FrameCount;

    public ClickMode clickMode = ClickMode.ClickAnywhere;

    /// <summary>Space and Enter count as a tap.</summary>
    public bool keyPressAdvances = true;

    // One held key drives whichever box shows the next line, so its timing is shared by every box.
    private static float _nextRepeatAt = float.MaxValue;
    private static bool _repeatStopped = true;

    private bool _buttonClicked;
    private Writer? _writer;
    private float _outSince = -1f;

    static DialogInput()
    {
        EngineHost.RegisterStaticReset(static () =>
        {
            _nextRepeatAt = float.MaxValue;
            _repeatStopped = true;
            Suspended = false;
            _ignoredFrame = -1;
        });
    }

    /// <summary>The continue button was clicked: the box advances as if tapped on the next update.</summary>
    public void SetButtonClickedFlag() => _buttonClicked = true;

    protected override void Awake() => _writer = GetComponent<Writer>();

    protected override void Update()
    {
        _writer ??= GetComponent<Writer>();
        if (Suspended || Host.Time.FrameCount == _ignoredFrame) return;
        var keyPressed = keyPressAdvances && (Host.Input.WasKeyPressed(Key.Space) || Host.Input.WasKeyPressed(Key.Enter));
        if (keyPressed)
        {
            _nextRepeatAt = Host.Time.UnscaledTime + FirstRepeatDelay;
            _repeatStopped = false;
        }
        var advance = _buttonClicked || TappedThisFrame() || keyPressed || (!keyPressed && KeyRepeatDue());
        _buttonClicked = false;
        if (!advance) return;
        _writer?.OnNextLineEvent();
    }

    // A repeat never cuts a line short: it waits until the line (or its part before a tap pause) is out.
    private bool KeyRepeatDue()
    {
        var held = keyPressAdvances && (Host.Input.IsKeyHeld(Key.Space) || Host.Input.IsKeyHeld(Key.Enter));
        if (!held) _repeatStopped = true;
        if (_repeatStopped || _writer is null) return false;
        if (MenuDialog.ActiveMenuDialog is { } menu && menu.IsActive() && menu.DisplayedOptionsCount > 0)
        {
            // A choice is the player's to make; the key has to be pressed again after it.
            _repeatStopped = true;
            return false;
        }
        var now = Host.Time.UnscaledTime;
        if (!(_writer.IsWaitingForInput || _writer.IsPausedForInput))
        {
            _outSince = -1f;
            return false;
        }
        if (_outSince < 0f) _outSince = now;
        if (now < _nextRepeatAt || now - _outSince < RepeatInterval) return false;
        _nextRepeatAt = now + RepeatInterval;
        _outSince = -1f;
        return true;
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
