/*
 * Exercises ProductAnalyticsSender, which keeps events in an outbox file, one JSON object a line,
 * until the server has accepted them. Most tests switch the background worker off and call
 * SendNextBatchAsync themselves, so each attempt and its outcome can be checked in turn; one test
 * lets the worker run and replaces its delay. Server, directory and outbox path are shared within
 * a test, so a second sender made by NewSender picks up what the first one left on disk.
 */
using System.Text.Json;
using System.Threading.Channels;
using Plotline.Game.Platform;

namespace Plotline.Game.Tests.Analytics;

public sealed class ProductAnalyticsSenderTests : IDisposable
{
    private const string Key = "5c1e9f3a7d2b4e6f8a0c1e3d5b7f9a2c";

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "plotline-sender-" + Guid.NewGuid().ToString("N"));
    private readonly TestServer _server = new();
    /// <summary>
    /// Holds every sender NewSender made, so that Dispose can end them before the server and the
    /// outbox directory go away. One test disposes of its sender early, so a sender must accept a
    /// second Dispose.
    /// </summary>
    private readonly List<ProductAnalyticsSender> _senders = new();

    public void Dispose()
    {
        foreach (var s in _senders) s.Dispose();
        _server.Dispose();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private string Outbox => Path.Combine(_dir, "outbox.jsonl");

    private ProductAnalyticsSender NewSender(ProductAnalyticsSenderOptions? options = null)
    {
        // The address is valid even while the server is not running, because TestServer picks its
        // port when it is constructed. Options passed in replace the defaults as a whole, so a
        // test that wants no worker must say so again.
        var sender = new ProductAnalyticsSender(_server.Url, Key, Outbox, options ?? new ProductAnalyticsSenderOptions { StartWorker = false, BatchSize = 2 });
        _senders.Add(sender);
        return sender;
    }

    private static string Event(int n) => $"{{\"id\":\"e{n}\",\"event\":\"level_start\",\"properties\":{{\"level\":\"Глава {n}\"}}}}";

    private static string[] Ids(string body)
    {
        using var doc = JsonDocument.Parse(body);
        // The ids are copied into an array before the method returns, because the document they
        // are read from is disposed of at that point.
        return doc.RootElement.GetProperty("events").EnumerateArray().Select(e => e.GetProperty("id").GetString()!).ToArray();
    }

    [Fact]
    public async Task Batches_arrive_in_order_with_the_key_header_and_leave_the_outbox()
    {
        _server.Start();
        var sender = NewSender();
        for (var i = 1; i <= 5; i++) sender.Enqueue(Event(i));
        // Enqueue has already written each event to the file, before any attempt to send.
        Assert.Equal(5, File.ReadAllLines(Outbox).Length);

        // Five events in batches of two make three deliveries, of 2, 2 and 1; the fourth call
        // finds nothing left and reports Idle.
        Assert.Equal(SendOutcome.Delivered, await sender.SendNextBatchAsync());
        Assert.Equal(SendOutcome.Delivered, await sender.SendNextBatchAsync());
        Assert.Equal(SendOutcome.Delivered, await sender.SendNextBatchAsync());
        Assert.Equal(SendOutcome.Idle, await sender.SendNextBatchAsync());

        var batches = new List<string[]>();
        var bodies = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            var request = await _server.NextAsync();
            Assert.Equal("POST", request.Method);
            Assert.Equal("/collect", request.Path);
            Assert.Equal(Key, request.ApiKey);
            Assert.StartsWith("application/json", request.ContentType);
            batches.Add(Ids(request.Body));
            bodies.Add(request.Body);
        }
        Assert.Equal([["e1", "e2"], ["e3", "e4"], ["e5"]], batches);
        // The body wraps the stored lines exactly as they were enqueued, joined by commas and not
        // serialized again.
        Assert.Equal("{\"events\":[" + Event(1) + "," + Event(2) + "]}", bodies[0]);
        Assert.Equal(0, sender.PendingCount);
        // Delivered events leave the file, which itself stays in place, empty.
        Assert.Empty(File.ReadAllText(Outbox));
    }

    [Fact]
    public async Task With_the_server_down_events_are_kept_across_a_restart_and_delivered_when_it_returns()
    {
        var sender = NewSender(new ProductAnalyticsSenderOptions { StartWorker = false, BatchSize = 10 });
        for (var i = 1; i <= 3; i++) sender.Enqueue(Event(i));

        // Nothing listens on the port yet, so the attempt fails as a returned outcome, not an
        // exception, and all three events stay pending.
        Assert.Equal(SendOutcome.Failed, await sender.SendNextBatchAsync());
        Assert.NotNull(sender.LastFailure);
        Assert.Equal(3, sender.PendingCount);
        sender.Dispose(); // the game quits

        // The new sender reads the same outbox file while being constructed, so the three events
        // count as pending before anything is enqueued.
        var restarted = NewSender(new ProductAnalyticsSenderOptions { StartWorker = false, BatchSize = 10 });
        Assert.Equal(3, restarted.PendingCount);
        restarted.Enqueue(Event(4));

        _server.Start();
        Assert.Equal(SendOutcome.Delivered, await restarted.SendNextBatchAsync());
        // The batch size of 10 lets all four travel together, with the events from before the
        // restart ahead of the new one.
        Assert.Equal(["e1", "e2", "e3", "e4"], Ids((await _server.NextAsync()).Body));
        Assert.Equal(0, restarted.PendingCount);
    }

    [Fact]
    public async Task A_refusing_server_keeps_the_batch_for_the_next_attempt()
    {
        _server.Start();
        // The server still reads and records a request it answers with 503, so the refused attempt
        // shows up in its queue too.
        _server.Status = 503;
        var sender = NewSender();
        sender.Enqueue(Event(1));

        Assert.Equal(SendOutcome.Failed, await sender.SendNextBatchAsync());
        Assert.Contains("503", sender.LastFailure);
        Assert.Equal(1, sender.PendingCount);

        _server.Status = 200;
        Assert.Equal(SendOutcome.Delivered, await sender.SendNextBatchAsync());
        // The same event arrives twice, once refused and once accepted. Its id is unchanged, so a
        // receiver can recognize the repeat.
        Assert.Equal(["e1"], Ids((await _server.NextAsync()).Body));
        Assert.Equal(["e1"], Ids((await _server.NextAsync()).Body));
    }

    [Fact]
    public async Task The_worker_backs_off_while_the_server_is_down_and_sends_once_it_is_back()
    {
        var delays = Channel.CreateUnbounded<TimeSpan>();
        var release = new TaskCompletionSource();
        var options = new ProductAnalyticsSenderOptions
        {
            BatchSize = 10,
            InitialRetryDelay = TimeSpan.FromSeconds(3),
            Delay = async (delay, token) =>
            {
                // Replaces real waiting: the requested delay is handed to the test, and the worker
                // then stands still until release is set. After that, later waits end at once.
                await delays.Writer.WriteAsync(delay, token);
                await release.Task.WaitAsync(token);
            },
        };
        var sender = NewSender(options);

        sender.Enqueue(Event(1));
        sender.Enqueue(Event(2));
        var firstWait = await delays.Reader.ReadAsync().AsTask().WaitAsync(TimeSpan.FromSeconds(15));
        // The worker only asks for a delay after a failed attempt, so this value proves the
        // attempt happened and that the first wait is the initial delay, undoubled.
        Assert.Equal(TimeSpan.FromSeconds(3), firstWait);
        Assert.Equal(2, sender.PendingCount);
        Assert.True(sender.TryTakeNotice(out var notice));
        Assert.Contains("not reached", notice);
        Assert.DoesNotContain(Key, notice);

        // The server must be up before the worker is released, or the retry would meet a closed
        // port again.
        _server.Start();
        release.SetResult();

        Assert.Equal(["e1", "e2"], Ids((await _server.NextAsync()).Body));
    }

    /// <summary>
    /// With a first delay of 2 seconds and a cap of 300, failure 8 gives 2 × 2^7 = 256 and failure
    /// 9 would give 512, so it is capped. No failures means no delay, and 1000 failures must reach
    /// the cap without overflowing.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 2)]
    [InlineData(2, 4)]
    [InlineData(3, 8)]
    [InlineData(8, 256)]
    [InlineData(9, 300)]
    [InlineData(1000, 300)]
    public void Retry_delays_double_up_to_the_cap(int failures, int seconds) =>
        Assert.Equal(TimeSpan.FromSeconds(seconds), ProductAnalyticsSender.RetryDelay(failures, TimeSpan.FromSeconds(2), TimeSpan.FromMinutes(5)));

    [Fact]
    public void A_line_torn_by_a_crash_is_dropped_when_the_outbox_is_read()
    {
        Directory.CreateDirectory(_dir);
        // The third record breaks off in the middle of a key and has no line end, as after an
        // interrupted write.
        File.WriteAllText(Outbox, Event(1) + "\n" + Event(2) + "\n{\"id\":\"e3\",\"ev");

        var sender = NewSender();

        Assert.Equal(2, sender.PendingCount);
        Assert.True(sender.TryTakeNotice(out var notice));
        Assert.Contains("1 unreadable", notice);
        // Reading also cleans the file: the torn line is gone from disk, so the next event is not
        // appended to its remains.
        Assert.Equal(2, File.ReadAllLines(Outbox).Length);
    }

    [Fact]
    public void A_full_outbox_drops_its_oldest_events()
    {
        var sender = NewSender(new ProductAnalyticsSenderOptions { StartWorker = false, MaxPendingEvents = 2 });
        for (var i = 1; i <= 3; i++) sender.Enqueue(Event(i));

        Assert.Equal(2, sender.PendingCount);
        // The limit holds on disk as well as in memory: the third Enqueue pushes out event 1 and
        // keeps the order of the rest.
        Assert.Equal([Event(2), Event(3)], File.ReadAllLines(Outbox));
    }
}
