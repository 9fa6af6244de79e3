

using Plotline.Game.Foundation.Tools;

namespace Plotline.Game.Foundation.Events;

/// <summary>
/// One identifier of a bus with five separate subscriber lists, one per payload shape. A raise reaches
/// only the list of its own shape. Delegates are immutable, so a handler added during a raise is first
/// called by the next raise.
/// </summary>
public sealed class GameEvent<T>
{
    public GameEvent(T eventType) => EventType = eventType;

    public T EventType { get; }

    private event Action? OnEventAction;
    private event Action<int>? OnEventActionWithInt;
    private event Action<int, int>? OnEventActionWithIntInt;
    private event Action<int, string>? OnEventActionWithIntString;
    private event Action<string>? OnEventActionWithString;

    public void Subscribe(Action handler) => OnEventAction += handler;

    public void Subscribe(Action<int> handler) => OnEventActionWithInt += handler;

    public void Subscribe(Action<int, int> handler) => OnEventActionWithIntInt += handler;

    public void Subscribe(Action<int, string> handler) => OnEventActionWithIntString += handler;

    public void Subscribe(Action<string> handler) => OnEventActionWithString += handler;

    public void Invoke() => OnEventAction.SafeInvoke();

    public void Invoke(int param) => OnEventActionWithInt.SafeInvoke(param);

    public void Invoke(string param) => OnEventActionWithString.SafeInvoke(param);

    public void Invoke(int p1, int p2) => OnEventActionWithIntInt.SafeInvoke(p1, p2);

    public void Invoke(int p1, string param) => OnEventActionWithIntString.SafeInvoke(p1, param);

    /// <summary>Drops every subscriber; only for starting a fresh engine host.</summary>
    internal void ClearSubscribers()
    {
        OnEventAction = null;
        OnEventActionWithInt = null;
        OnEventActionWithIntInt = null;
        OnEventActionWithIntString = null;
        OnEventActionWithString = null;
    }
}
