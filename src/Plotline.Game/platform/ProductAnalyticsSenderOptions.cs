

namespace Plotline.Game.Platform;

public sealed record ProductAnalyticsSenderOptions
{
    /// <summary>Events per request.</summary>
    public int BatchSize { get; init; } = 50;

    /// <summary>Wait after the first failed attempt; each further failure doubles it up to <see cref="MaxRetryDelay"/>.</summary>
    public TimeSpan InitialRetryDelay { get; init; } = TimeSpan.FromSeconds(2);

    public TimeSpan MaxRetryDelay { get; init; } = TimeSpan.FromMinutes(5);

    public TimeSpan RequestTimeout { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>Oldest events are dropped beyond this many, so a server that never answers cannot fill the disk.</summary>
    public int MaxPendingEvents { get; init; } = 10_000;

    /// <summary>False leaves sending to explicit <see cref="ProductAnalyticsSender.SendNextBatchAsync"/> calls.</summary>
    public bool StartWorker { get; init; } = true;

    /// <summary>How the worker waits between retries; tests replace it to control time.</summary>
    public Func<TimeSpan, CancellationToken, Task> Delay { get; init; } = static (delay, token) => Task.Delay(delay, token);
}
