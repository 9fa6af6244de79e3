using System.Numerics;

namespace Plotline.Engine.Input;

/// <summary>
/// Pointer and keyboard state of the current frame, in canvas units (origin bottom left, y up).
/// The platform (or a test) feeds it before each frame; edges last exactly one frame.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _pressed = new();
    private readonly HashSet<Key> _released = new();
    private bool _nextHeld;
    private Vector2 _nextPosition;
    private float _nextScroll;
    private readonly List<Key> _queuedDown = new();
    private readonly List<Key> _queuedUp = new();
    private readonly bool[] _buttonHeld = new bool[2];
    private readonly bool[] _buttonNext = new bool[2];
    private readonly bool[] _buttonPressed = new bool[2];

    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    /// <summary>The pointer went down this frame.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>The pointer went up this frame.</summary>
    public bool PointerUp { get; private set; }

    /// <summary>Where the pointer went down, for the press that is held or just ended.</summary>
    public Vector2 PressPosition { get; private set; }

    public float ScrollDelta { get; private set; }

    public bool IsKeyHeld(Key key) => _held.Contains(key);

    public bool WasKeyPressed(Key key) => _pressed.Contains(key);

    public bool WasKeyReleased(Key key) => _released.Contains(key);

    public bool AnyKeyPressed => _pressed.Count > 0;

    public bool IsButtonHeld(PointerButton button) => _buttonHeld[(int)button];

    /// <summary>The button went down this frame.</summary>
    public bool WasButtonPressed(PointerButton button) => _buttonPressed[(int)button];

    /// <summary>True when something happened this frame that the screen may need to answer.</summary>
    public bool HasActivity => PointerDown || PointerUp || ScrollDelta != 0f || _pressed.Count > 0 || _released.Count > 0 || (PointerHeld && _moved)
        || _buttonPressed[0] || _buttonPressed[1];

    private bool _moved;

    public void SetPointer(Vector2 position, bool held)
    {
        _nextPosition = position;
        _nextHeld = held;
    }

    public void AddScroll(float delta) => _nextScroll += delta;

    public void SetButton(PointerButton button, bool held) => _buttonNext[(int)button] = held;

    public void SetKey(Key key, bool held)
    {
        if (held) _queuedDown.Add(key);
        else _queuedUp.Add(key);
    }

    /// <summary>Applies what was fed since the last frame; called by the host at the start of a frame.</summary>
    internal void BeginFrame()
    {
        _pressed.Clear();
        _released.Clear();
        PointerDown = _nextHeld && !PointerHeld;
        PointerUp = !_nextHeld && PointerHeld;
        _moved = PointerPosition != _nextPosition;
        PointerHeld = _nextHeld;
        PointerPosition = _nextPosition;
        if (PointerDown) PressPosition = PointerPosition;
        ScrollDelta = _nextScroll;
        _nextScroll = 0f;
        foreach (var k in _queuedDown)
            if (_held.Add(k)) _pressed.Add(k);
        foreach (var k in _queuedUp)
            if (_held.Remove(k)) _released.Add(k);
        _queuedDown.Clear();
        _queuedUp.Clear();
        for (var b = 0; b < _buttonHeld.Length; b++)
        {
            _buttonPressed[b] = _buttonNext[b] && !_buttonHeld[b];
            _buttonHeld[b] = _buttonNext[b];
        }
    }
}
