namespace SquadIsles.Desktop.Telemetry;

/// <summary>
/// Watches the exporter's requests: a flush says only that the exporter ran, so a batch counts as delivered only
/// when its request was answered with success and none failed. Anything else keeps the events queued for another
/// attempt.
/// </summary>
internal sealed class DeliveryCheck() : DelegatingHandler(new SocketsHttpHandler())
{
    private int _accepted;
    private int _failed;

    public int Accepted => Volatile.Read(ref _accepted);

    public int Failed => Volatile.Read(ref _failed);

    public void Reset()
    {
        Volatile.Write(ref _accepted, 0);
        Volatile.Write(ref _failed, 0);
    }

    protected override HttpResponseMessage Send(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        try
        {
            return Count(base.Send(request, cancellationToken));
        }
        catch
        {
            Interlocked.Increment(ref _failed);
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
            throw;
        }
    }

    private HttpResponseMessage Count(HttpResponseMessage response)
    {
        Interlocked.Increment(ref response.IsSuccessStatusCode ? ref _accepted : ref _failed);
        return response;
    }
}
