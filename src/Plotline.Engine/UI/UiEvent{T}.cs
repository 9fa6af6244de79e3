/*
 * Keeps the listeners in an array that each add or remove replaces instead of changing, so an
 * Invoke already running finishes over the array it started with.
 */
namespace Plotline.Engine.UI;

/// <summary>A list of listeners that take one value (a toggle's new state, a scroll position).
/// Same rules as <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T>
{
    private Action<T>[] _listeners = Array.Empty<Action<T>>();

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var copy = new Action<T>[_listeners.Length + 1];
        _listeners.CopyTo(copy, 0);
        copy[^1] = listener;
        _listeners = copy;
    }

    public void RemoveListener(Action<T> listener)
    {
        // Finds the first equal delegate, so a listener added twice must be removed twice; an
        // unknown one changes nothing.
        var index = Array.IndexOf(_listeners, listener);
        if (index < 0) return;
        var copy = new Action<T>[_listeners.Length - 1];
        Array.Copy(_listeners, 0, copy, 0, index);
        Array.Copy(_listeners, index + 1, copy, index, _listeners.Length - index - 1);
        _listeners = copy;
    }

    public void RemoveAllListeners() => _listeners = Array.Empty<Action<T>>();

    public void Invoke(T value)
    {
        var listeners = _listeners;
        // Listeners run in the order added; an exception from one reaches the caller and skips the
        // rest.
        for (var i = 0; i < listeners.Length; i++) listeners[i](value);
    }
}
