namespace SquadIsles.Desktop.Telemetry;

/// <summary>
/// The collector named in settings.json: an http or https address. Given as the collector's base address (the
/// usual <c>http://host:4318</c>), the logs path is added to it as OpenTelemetry's own tools do; an address that
/// already ends in that path is taken as it is.
/// </summary>
public static class CollectorAddress
{
    public const string LogsPath = "v1/logs";

    public static bool TryParse(string? text, out Uri? address)
    {
        address = null;
        if (string.IsNullOrWhiteSpace(text)
            || !Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || string.IsNullOrEmpty(uri.Host))
        {
            return false;
        }
        address = uri;
        return true;
    }

    /// <summary>Where the log records are posted.</summary>
    public static Uri LogsUri(Uri collector)
    {
        var path = collector.AbsolutePath;
        if (path.TrimEnd('/').EndsWith("/" + LogsPath, StringComparison.Ordinal))
        {
            return collector;
        }
        var builder = new UriBuilder(collector) { Path = path.TrimEnd('/') + "/" + LogsPath };
        return builder.Uri;
    }
}
