using System.Net;
using System.Net.Sockets;

namespace SquadIsles.Desktop.Tests.Telemetry;

/// <summary>
/// An OTLP collector on this machine's loopback for the tests: it takes the log requests the exporter posts,
/// decodes them and keeps the records it accepted. It can be taken down (the port refuses connections) and
/// brought back on the same port, or made to answer 503 for a while, as a collector being restarted does.
/// </summary>
public sealed class FakeCollector : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly Lock _lock = new();
    private readonly List<ReceivedRecord> _records = [];
    private HttpListener? _listener;
    private int _requests;

    public FakeCollector()
    {
        // The system hands out a free port; the listener takes it over.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        Port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        Up();
    }

    public int Port { get; }

    public Uri Address => new($"http://127.0.0.1:{Port}");

    /// <summary>The status answered to a request; records are kept only when it is 200.</summary>
    public HttpStatusCode Answer { get; set; } = HttpStatusCode.OK;

    public IReadOnlyList<ReceivedRecord> Records
    {
        get
        {
            lock (_lock)
            {
                return [.. _records];
            }
        }
    }

    /// <summary>Requests that were accepted.</summary>
    public int AcceptedRequests
    {
        get
        {
            lock (_lock)
            {
                return _requests;
            }
        }
    }

    public void Up()
    {
        var listener = new HttpListener();
        listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        listener.Start();
        _listener = listener;
        _ = Serve(listener);
    }

    public void Down()
    {
        _listener?.Close();
        _listener = null;
    }

    /// <summary>Waits until <paramref name="condition"/> holds, failing the test after a generous time.</summary>
    public static void Until(Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
            {
                Assert.Fail($"gave up waiting for {what}");
            }
            Thread.Sleep(5);
        }
    }

    public void Dispose() => Down();

    private async Task Serve(HttpListener listener)
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return; // taken down
            }
            using var body = new MemoryStream();
            await context.Request.InputStream.CopyToAsync(body);
            var answer = Answer;
            if (answer == HttpStatusCode.OK && context.Request.Url?.AbsolutePath == "/v1/logs")
            {
                var records = OtlpWire.Decode(body.ToArray());
                lock (_lock)
                {
                    _records.AddRange(records);
                    _requests++;
                }
            }
            else if (answer == HttpStatusCode.OK)
            {
                answer = HttpStatusCode.NotFound;
            }
            context.Response.StatusCode = (int)answer;
            context.Response.Close();
        }
    }
}
