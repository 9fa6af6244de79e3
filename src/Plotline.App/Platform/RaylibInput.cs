using Raylib_cs;
using Plotline.Engine.Input;

namespace Plotline.App.Platform;

/// <summary>
/// Feeds the window's mouse and keyboard into the engine's input, once per frame after the window
/// polled its events. The mouse is mapped back to canvas units (y up); the left button is the pointer.
/// </summary>
public sealed class RaylibInput
{
    private readonly bool[] _held = new bool[KeyMap.KeyCount];
    private readonly bool[] _down = new bool[KeyMap.KeyCount];

    public void Feed(InputState input, Letterbox letterbox)
    {
        // The mouse comes in screen coordinates, the letterbox is in framebuffer pixels; they differ
        // on high-density screens.
        var screenWidth = Raylib.GetScreenWidth();
        var toPixels = screenWidth > 0 ? (float)letterbox.WindowWidth / screenWidth : 1f;
        var pointer = letterbox.WindowToCanvas(Raylib.GetMousePosition() * toPixels);
        input.SetPointer(pointer, Raylib.IsMouseButtonDown(MouseButton.Left));
        input.SetButton(PointerButton.Secondary, Raylib.IsMouseButtonDown(MouseButton.Right));
        input.SetButton(PointerButton.Middle, Raylib.IsMouseButtonDown(MouseButton.Middle));

        // Positive is a turn of the wheel away from the user, as the window reports it.
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.AddScroll(wheel);

        // A key pressed and released between two polls only shows in the press queue:
        // report its press and release in the same frame.
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var key = KeyMap.FromCode(code);
            if (key == Key.None || _held[(int)key]) continue;
            input.SetKey(key, held: true);
            _held[(int)key] = true;
        }

        Array.Clear(_down);
        foreach (var (code, key) in KeyMap.Pairs)
            if (Raylib.IsKeyDown(code)) _down[(int)key] = true;
        for (var k = 1; k < _down.Length; k++)
        {
            if (_down[k] == _held[k]) continue;
            input.SetKey((Key)k, _down[k]);
            _held[k] = _down[k];
        }
    }
}
