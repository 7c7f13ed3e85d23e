namespace SquadIsles.Desktop.Telemetry;

/// <summary>
/// Watches the exporter's requests. A flush of the batch processor can return once the records are taken for
/// export, before the collector has answered, so the export thread waits here for the answer: a batch counts as
/// delivered only when its request was answered with success and none failed. Anything else keeps the events
/// queued for another attempt.
/// </summary>
internal sealed class DeliveryCheck() : DelegatingHandler(new SocketsHttpHandler())
{
    private readonly ManualResetEventSlim _answered = new(false);
    private int _accepted;
    private int _failed;

    public int Accepted => Volatile.Read(ref _accepted);

    public int Failed => Volatile.Read(ref _failed);

    public void Reset()
    {
        Volatile.Write(ref _accepted, 0);
        Volatile.Write(ref _failed, 0);
        _answered.Reset();
    }

    /// <summary>Waits for a request since <see cref="Reset"/> to be answered or to fail; false when none was in time.</summary>
    public bool WaitForAnswer(TimeSpan timeout) => _answered.Wait(timeout);

    protected override HttpResponseMessage Send(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        try
        {
            return Count(base.Send(request, cancellationToken));
        }
        catch
        {
            Interlocked.Increment(ref _failed);
            _answered.Set();
            throw;
        }
    }

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        try
        {
            return Count(await base.SendAsync(request, cancellationToken).ConfigureAwait(false));
        }
        catch
        {
            Interlocked.Increment(ref _failed);
            _answered.Set();
            throw;
        }
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            _answered.Dispose();
        }
        base.Dispose(disposing);
    }

    private HttpResponseMessage Count(HttpResponseMessage response)
    {
        Interlocked.Increment(ref response.IsSuccessStatusCode ? ref _accepted : ref _failed);
        _answered.Set();
        return response;
    }
}
