/*
 * Checks the table between raylib key codes and the engine's own keys from both ends. The theory
 * looks up single codes through FromCode, including pairs of window keys that share one game key
 * and a key that gives Key.None. The last test walks the Key enum, so a new game key fails here
 * until KeyMap.Pairs holds a window key for it.
 */
using Plotline.App.Platform;
using Plotline.Engine.Input;
using Raylib_cs;

namespace Plotline.App.Tests.Platform;

public sealed class KeyMapTests
{
    [Theory]
    [InlineData(KeyboardKey.A, Key.A)]
    [InlineData(KeyboardKey.Q, Key.Q)]
    [InlineData(KeyboardKey.Z, Key.Z)]
    [InlineData(KeyboardKey.Zero, Key.D0)]
    [InlineData(KeyboardKey.Nine, Key.D9)]
    [InlineData(KeyboardKey.F1, Key.F1)]
    [InlineData(KeyboardKey.F12, Key.F12)]
    [InlineData(KeyboardKey.Enter, Key.Enter)]
    [InlineData(KeyboardKey.KpEnter, Key.Enter)]
    [InlineData(KeyboardKey.Escape, Key.Escape)]
    [InlineData(KeyboardKey.Space, Key.Space)]
    [InlineData(KeyboardKey.Up, Key.Up)]
    [InlineData(KeyboardKey.Backspace, Key.Backspace)]
    [InlineData(KeyboardKey.PageUp, Key.PageUp)]
    [InlineData(KeyboardKey.LeftControl, Key.Control)]
    [InlineData(KeyboardKey.RightControl, Key.Control)]
    [InlineData(KeyboardKey.LeftShift, Key.None)]
    public void Window_key_codes_map_to_game_keys(KeyboardKey code, Key expected) =>
        Assert.Equal(expected, KeyMap.FromCode((int)code));

    [Fact]
    public void Every_game_key_has_a_window_key()
    {
        // A set is enough because several window keys may give one game key, as Enter and KpEnter
        // do.
        var mapped = KeyMap.Pairs.Select(p => p.Key).ToHashSet();
        foreach (var key in Enum.GetValues<Key>().Where(k => k != Key.None))
            Assert.Contains(key, mapped);
    }
}
