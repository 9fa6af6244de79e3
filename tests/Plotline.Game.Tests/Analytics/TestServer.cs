/*
 * Gives the sending tests a real HTTP endpoint. Constructing it only reserves an address; Start
 * opens the listener and runs a background loop that answers each request and queues it, and
 * NextAsync takes requests from that queue in order of arrival.
 */
using System.Net;
using System.Net.Sockets;
using System.Threading.Channels;

namespace Plotline.Game.Tests.Analytics;

/// <summary>A real HTTP listener on 127.0.0.1 that records each request and answers with <see cref="Status"/>.</summary>
public sealed class TestServer : IDisposable
{
    private HttpListener? _listener;

    /// <summary>
    /// Chosen up front and kept, so Url can be handed out before Start and a test can play a server
    /// that is down at first.
    /// </summary>
    public TestServer() => Port = FreePort();

    public int Port { get; }

    public Uri Url => new($"http://127.0.0.1:{Port}/collect");

    /// <summary>
    /// Unbounded, so the serving loop never waits for a test to read, and requests stay queued
    /// until they are asked for.
    /// </summary>
    public Channel<Received> Requests { get; } = Channel.CreateUnbounded<Received>();

    public int Status { get; set; } = 200;

    public sealed record Received(string Method, string Path, string? ApiKey, string? ContentType, string Body);

    public void Start()
    {
        if (_listener is not null) throw new InvalidOperationException("The server is already running.");
        _listener = new HttpListener();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        // The loop gets its own reference because Stop sets the field to null.
        var listener = _listener;
        _ = Task.Run(() => ServeAsync(listener));
    }

    public void Stop()
    {
        _listener?.Close();
        _listener = null;
    }

    /// <summary>The next request; fails instead of hanging when none comes.</summary>
    public async Task<Received> NextAsync() => await Requests.Reader.ReadAsync().AsTask().WaitAsync(TimeSpan.FromSeconds(15));

    private async Task ServeAsync(HttpListener listener)
    {
        while (true)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                // Closing the listener makes the pending wait throw, which is how the loop ends.
                return;
            }
            using var reader = new StreamReader(context.Request.InputStream, context.Request.ContentEncoding);
            var body = await reader.ReadToEndAsync();
            var request = new Received(context.Request.HttpMethod, context.Request.Url!.AbsolutePath, context.Request.Headers["X-Api-Key"], context.Request.ContentType, body);
            // Status is read anew for each request, so a test can change the answer while the
            // server runs.
            context.Response.StatusCode = Status;
            context.Response.Close();
            await Requests.Writer.WriteAsync(request);
        }
    }

    private static int FreePort()
    {
        // Port 0 lets the system pick a free port. The probe is stopped so that the listener can
        // take the port later.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose() => Stop();
}
