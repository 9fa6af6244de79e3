namespace Plotline.Game.Foundation.Events;

/// <summary>
/// A typed bus: one <see cref="GameEvent{T}"/> per declared value of <typeparamref name="T"/>, created up
/// front. Handlers run synchronously in subscription order; a throwing handler ends the raise and the
/// error reaches the raiser. Values that name no event are ignored. There is no unsubscribe.
/// </summary>
public sealed class EventBus<T> where T : struct, Enum
{
    private readonly List<GameEvent<T>> _events = new();

    public EventBus()
    {
        foreach (var value in Enum.GetValues<T>()) _events.Add(new GameEvent<T>(value));
    }

    public void InvokeEvent(T type) => GetEvent(type)?.Invoke();

    public void InvokeEvent(T type, int eventParams) => GetEvent(type)?.Invoke(eventParams);

    public void InvokeEvent(T type, int p1, int p2) => GetEvent(type)?.Invoke(p1, p2);

    public void InvokeEvent(T type, int p1, string p2) => GetEvent(type)?.Invoke(p1, p2);

    public void InvokeEvent(T type, string eventParams) => GetEvent(type)?.Invoke(eventParams);

    public void SubscribeEvent(T type, Action handler) => GetEvent(type)?.Subscribe(handler);

    public void SubscribeEvent(T type, Action<int> handler) => GetEvent(type)?.Subscribe(handler);

    public void SubscribeEvent(T type, Action<int, int> handler) => GetEvent(type)?.Subscribe(handler);

    public void SubscribeEvent(T type, Action<int, string> handler) => GetEvent(type)?.Subscribe(handler);

    public void SubscribeEvent(T type, Action<string> handler) => GetEvent(type)?.Subscribe(handler);

    internal void ClearSubscribers()
    {
        foreach (var e in _events) e.ClearSubscribers();
    }

    private GameEvent<T>? GetEvent(T type)
    {
        var comparer = EqualityComparer<T>.Default;
        foreach (var e in _events)
            if (comparer.Equals(e.EventType, type)) return e;
        return null;
    }
}
