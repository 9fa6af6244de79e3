using System.Collections.Concurrent;
using System.Text;
using System.Text.Json;
using Plotline.Engine.Storage;

namespace Plotline.Game.Platform;

/// <summary>
/// Delivers product-analytics events to the server in batches, from a background worker so a frame never
/// waits on the network. Every event is kept in an outbox file (one JSON object a line) until the server
/// has accepted it, so events survive a lost connection and a restart. Failed attempts are retried with
/// doubling delays. Delivery is at least once: each event carries an "id" for the server to drop repeats.
/// Batches are POSTed as {"events": [...]} with the API key in the <see cref="ApiKeyHeader"/> header.
/// </summary>
public sealed class ProductAnalyticsSender : IDisposable
{
    public const string ApiKeyHeader = "X-Api-Key";

    private readonly object _lock = new();
    private readonly List<PendingEvent> _pending = new();
    private readonly ConcurrentQueue<string> _notices = new();
    private readonly SemaphoreSlim _wake = new(0);
    private readonly SemaphoreSlim _sendGate = new(1, 1);
    private readonly CancellationTokenSource _stop = new();
    private readonly HttpClient _http;
    private readonly Uri _serverUrl;
    private readonly string _apiKey;
    private readonly ProductAnalyticsSenderOptions _options;
    private readonly Task? _worker;
    private long _nextSeq;
    private bool _disposed;

    public ProductAnalyticsSender(Uri serverUrl, string apiKey, string outboxPath, ProductAnalyticsSenderOptions? options = null)
    {
        _serverUrl = serverUrl;
        _apiKey = apiKey;
        _options = options ?? new ProductAnalyticsSenderOptions();
        if (_options.BatchSize < 1) throw new ArgumentOutOfRangeException(nameof(options), "BatchSize must be at least 1.");
        OutboxPath = outboxPath;
        LoadOutbox();
        _http = new HttpClient { Timeout = _options.RequestTimeout };
        if (_options.StartWorker) _worker = Task.Run(() => RunAsync(_stop.Token));
    }

    public string OutboxPath { get; }

    public int PendingCount
    {
        get
        {
            lock (_lock) return _pending.Count;
        }
    }

    /// <summary>Why the last attempt failed; null after a delivery.</summary>
    public string? LastFailure { get; private set; }

    /// <summary>Keeps the event on disk and wakes the worker. Called on the main thread; never touches the network.</summary>
    public void Enqueue(string eventJson)
    {
        lock (_lock)
        {
            _pending.Add(new PendingEvent(_nextSeq++, eventJson));
            if (_pending.Count > _options.MaxPendingEvents)
            {
                var drop = _pending.Count - _options.MaxPendingEvents;
                _pending.RemoveRange(0, drop);
                Notice($"Product analytics outbox is full; dropped the {drop} oldest events.");
                RewriteOutbox();
            }
            else
            {
                AppendToOutbox(eventJson);
            }
        }
        if (!_disposed) _wake.Release();
    }

    /// <summary>One attempt to deliver the oldest waiting events (up to a batch).</summary>
    public async Task<SendOutcome> SendNextBatchAsync(CancellationToken token = default)
    {
        await _sendGate.WaitAsync(token).ConfigureAwait(false);
        try
        {
            PendingEvent[] batch;
            lock (_lock)
            {
                if (_pending.Count == 0) return SendOutcome.Idle;
                batch = _pending.Take(_options.BatchSize).ToArray();
            }
            var body = "{\"events\":[" + string.Join(",", batch.Select(static e => e.Json)) + "]}";
            try
            {
                using var request = new HttpRequestMessage(HttpMethod.Post, _serverUrl)
                {
                    Content = new StringContent(body, Encoding.UTF8, "application/json"),
                };
                request.Headers.TryAddWithoutValidation(ApiKeyHeader, _apiKey);
                using var response = await _http.SendAsync(request, token).ConfigureAwait(false);
                if (!response.IsSuccessStatusCode)
                {
                    LastFailure = $"the server answered {(int)response.StatusCode} {response.ReasonPhrase}";
                    return SendOutcome.Failed;
                }
            }
            catch (HttpRequestException e)
            {
                LastFailure = e.Message;
                return SendOutcome.Failed;
            }
            catch (TaskCanceledException) when (!token.IsCancellationRequested)
            {
                LastFailure = "the request timed out";
                return SendOutcome.Failed;
            }
            LastFailure = null;
            var lastSent = batch[^1].Seq;
            lock (_lock)
            {
                _pending.RemoveAll(e => e.Seq <= lastSent);
                RewriteOutbox();
            }
            return SendOutcome.Delivered;
        }
        finally
        {
            _sendGate.Release();
        }
    }

    /// <summary>The wait after <paramref name="failures"/> failed attempts in a row: initial, doubled each time, capped.</summary>
    public static TimeSpan RetryDelay(int failures, TimeSpan initial, TimeSpan max)
    {
        if (failures < 1) return TimeSpan.Zero;
        var ticks = initial.Ticks * Math.Pow(2, Math.Min(failures - 1, 40));
        return ticks >= max.Ticks ? max : TimeSpan.FromTicks((long)ticks);
    }

    /// <summary>Status messages for the debug log, taken on the main thread (the log is not thread-safe).</summary>
    public bool TryTakeNotice(out string notice) => _notices.TryDequeue(out notice!);

    private async Task RunAsync(CancellationToken token)
    {
        var failures = 0;
        while (!token.IsCancellationRequested)
        {
            try
            {
                if (PendingCount == 0)
                {
                    await _wake.WaitAsync(token).ConfigureAwait(false);
                    continue;
                }
                var outcome = await SendNextBatchAsync(token).ConfigureAwait(false);
                if (outcome == SendOutcome.Failed)
                {
                    failures++;
                    var delay = RetryDelay(failures, _options.InitialRetryDelay, _options.MaxRetryDelay);
                    if (failures == 1)
                        Notice($"Product analytics server not reached ({LastFailure}); {PendingCount} events kept, retrying with back-off.");
                    await _options.Delay(delay, token).ConfigureAwait(false);
                }
                else if (outcome == SendOutcome.Delivered && failures > 0)
                {
                    failures = 0;
                    Notice("Product analytics server reached again; sending the kept events.");
                }
            }
            catch (OperationCanceledException) when (token.IsCancellationRequested)
            {
                break;
            }
            catch (Exception e)
            {
                // The worker must outlive surprises; try again later.
                failures++;
                Notice($"Product analytics sending failed unexpectedly: {e.Message}");
                try
                {
                    await _options.Delay(RetryDelay(failures, _options.InitialRetryDelay, _options.MaxRetryDelay), token).ConfigureAwait(false);
                }
                catch (OperationCanceledException)
                {
                    break;
                }
            }
        }
    }

    private void LoadOutbox()
    {
        if (!File.Exists(OutboxPath)) return;
        var dropped = 0;
        foreach (var line in File.ReadAllLines(OutboxPath, Encoding.UTF8))
        {
            if (string.IsNullOrWhiteSpace(line)) continue;
            if (IsJsonObject(line)) _pending.Add(new PendingEvent(_nextSeq++, line));
            else dropped++; // a line torn by a crash mid-append
        }
        if (_pending.Count > _options.MaxPendingEvents) _pending.RemoveRange(0, _pending.Count - _options.MaxPendingEvents);
        if (dropped > 0)
        {
            Notice($"Product analytics outbox '{OutboxPath}' had {dropped} unreadable lines; they were dropped.");
            RewriteOutbox();
        }
    }

    private static bool IsJsonObject(string line)
    {
        try
        {
            using var doc = JsonDocument.Parse(line);
            return doc.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    // Both run under _lock.
    private void AppendToOutbox(string json)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(OutboxPath))!);
            File.AppendAllText(OutboxPath, json + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Notice($"Product analytics outbox '{OutboxPath}' could not be written ({e.Message}); the event is kept in memory only.");
        }
    }

    private void RewriteOutbox()
    {
        var text = new StringBuilder();
        foreach (var e in _pending) text.Append(e.Json).Append('\n');
        try
        {
            AtomicFile.WriteAllText(OutboxPath, text.ToString());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Notice($"Product analytics outbox '{OutboxPath}' could not be rewritten ({e.Message}); delivered events may be sent again.");
        }
    }

    private void Notice(string message) => _notices.Enqueue(message);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _stop.Cancel();
        var stopped = true;
        try
        {
            stopped = _worker?.Wait(TimeSpan.FromSeconds(2)) ?? true;
        }
        catch (AggregateException)
        {
        }
        _http.Dispose();
        if (!stopped) return; // leave the rest to the finaliser rather than pull it from under the worker
        _stop.Dispose();
        _wake.Dispose();
        _sendGate.Dispose();
    }

    private readonly record struct PendingEvent(long Seq, string Json);
}
