namespace Plotline.Engine.UI;

/// <summary>
/// A list of listeners a control calls. Listeners added or removed while it is being invoked take effect
/// from the next invocation. A copy made by instantiating a template starts with no listeners.
/// </summary>
public sealed class UiEvent
{
    private Action[] _listeners = Array.Empty<Action>();

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var copy = new Action[_listeners.Length + 1];
        _listeners.CopyTo(copy, 0);
        copy[^1] = listener;
        _listeners = copy;
    }

    public void RemoveListener(Action listener)
    {
        var index = Array.IndexOf(_listeners, listener);
        if (index < 0) return;
        var copy = new Action[_listeners.Length - 1];
        Array.Copy(_listeners, 0, copy, 0, index);
        Array.Copy(_listeners, index + 1, copy, index, _listeners.Length - index - 1);
        _listeners = copy;
    }

    public void RemoveAllListeners() => _listeners = Array.Empty<Action>();

    public void Invoke()
    {
        var listeners = _listeners;
        for (var i = 0; i < listeners.Length; i++) listeners[i]();
    }
}
