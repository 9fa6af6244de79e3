using Raylib_cs;
using Plotline.Engine.Input;

namespace Plotline.App.Platform;

/// <summary>Which window key codes stand for which game keys.</summary>
public static class KeyMap
{
    /// <summary>Every mapped key; several codes may share one game key (both Enter keys).</summary>
    public static readonly (KeyboardKey Code, Key Key)[] Pairs = Build();

    /// <summary>One past the highest game key value, for arrays indexed by key.</summary>
    public static readonly int KeyCount = Enum.GetValues<Key>().Max(k => (int)k) + 1;

    public static Key FromCode(int code)
    {
        foreach (var (c, k) in Pairs)
            if ((int)c == code) return k;
        return Key.None;
    }

    private static (KeyboardKey, Key)[] Build()
    {
        var pairs = new List<(KeyboardKey, Key)>
        {
            (KeyboardKey.Space, Key.Space),
            (KeyboardKey.Enter, Key.Enter),
            (KeyboardKey.KpEnter, Key.Enter),
            (KeyboardKey.Escape, Key.Escape),
            (KeyboardKey.Backspace, Key.Backspace),
            (KeyboardKey.Tab, Key.Tab),
            (KeyboardKey.Left, Key.Left),
            (KeyboardKey.Right, Key.Right),
            (KeyboardKey.Up, Key.Up),
            (KeyboardKey.Down, Key.Down),
            (KeyboardKey.PageUp, Key.PageUp),
            (KeyboardKey.PageDown, Key.PageDown),
            (KeyboardKey.LeftControl, Key.Control),
            (KeyboardKey.RightControl, Key.Control),
        };
        for (var i = 0; i < 26; i++) pairs.Add((KeyboardKey.A + i, Key.A + i));
        for (var i = 0; i < 10; i++) pairs.Add((KeyboardKey.Zero + i, Key.D0 + i));
        for (var i = 0; i < 12; i++) pairs.Add((KeyboardKey.F1 + i, Key.F1 + i));
        return pairs.ToArray();
    }
}
