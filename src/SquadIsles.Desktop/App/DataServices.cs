using SquadIsles.Desktop.Options;
using SquadIsles.Desktop.Telemetry;
using SquadIsles.Engine.Analytics;
using SquadIsles.Engine.Diagnostics;
using SquadIsles.Engine.Storage;

namespace SquadIsles.Desktop.App;

/// <summary>
/// The player's files for one run, opened before the window: the data folder, the log (every line to game.log,
/// warnings and errors to the terminal), the store and analytics (the local file, and the export to a collector
/// once <see cref="StartExport"/> has named one). A data folder that cannot be created stops
/// start-up with one line; one that exists but takes no writes lets the game run, and <see cref="SaveProblem"/>
/// tells the window to say that progress is not being kept.
/// </summary>
public sealed class DataServices : IDisposable
{
    private readonly ILogSink _terminal;
    private readonly FileLogSink _logFile;

    private DataServices(string folder, ILogSink terminal)
    {
        Folder = folder;
        _terminal = terminal;
        // A log file that stops taking lines says so where it still can be read: on the terminal alone.
        _logFile = new FileLogSink(DataFolder.LogPath(folder), line => terminal.Write(LogLevel.Warning, line));
        Log.Attach(terminal);
        Log.Attach(_logFile);
        // Each run's lines start with the build they came from.
        Log.Line($"{DesktopApp.Title} {GameVersion.Text}");
        if (_logFile.Problem != null)
        {
            Log.Warning(_logFile.Problem);
        }
        Store = new FileStore(DataFolder.StorePath(folder), Log.Warning);
        // Learn now, not at the first coin, whether anything will be kept.
        Store.CheckWritable();
        Analytics = new LocalAnalytics(DataFolder.AnalyticsPath(folder), Log.Warning, clock: () => DateTimeOffset.UtcNow);
        Events = Analytics;
    }

    public string Folder { get; }

    /// <summary>The run's log before the world exists; <see cref="Attach"/> gives the world's log the same sinks.</summary>
    public Log Log { get; } = new();

    public FileStore Store { get; }

    public LocalAnalytics Analytics { get; }

    /// <summary>The export to an OpenTelemetry collector, when the settings name one; null otherwise.</summary>
    public OtlpAnalytics? Export { get; private set; }

    /// <summary>Where the game's events go: the local file, and the collector too when there is an export.</summary>
    public IAnalytics Events { get; private set; }

    /// <summary>Why progress cannot be saved right now, or null while it can.</summary>
    public string? SaveProblem => Store.WriteProblem;

    /// <summary>
    /// Opens the data folder (<paramref name="dataDir"/>, or the user's own when null), creating it as needed.
    /// Null, with a one-line <paramref name="refusal"/>, when it cannot be created.
    /// </summary>
    public static DataServices? Open(string? dataDir, ILogSink terminal, out string? refusal)
    {
        string folder;
        try
        {
            folder = Path.GetFullPath(DataFolder.Resolve(dataDir));
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            refusal = $"the data folder {dataDir ?? DataFolder.Resolve()} cannot be created ({e.Message.TrimEnd('.')})";
            return null;
        }
        refusal = null;
        return new DataServices(folder, terminal);
    }

    /// <summary>Starts the export to <paramref name="collector"/> (from settings.json); nothing when it is null.</summary>
    public void StartExport(Uri? collector, ExportSettings? settings = null)
    {
        if (collector == null || Export != null)
        {
            return;
        }
        Export = new OtlpAnalytics(settings ?? new ExportSettings(collector), Log.Warning);
        Events = new TeeAnalytics(Analytics, Export);
        Log.Line($"Analytics also go to the collector at {Export.Endpoint}");
    }

    public void Attach(Log worldLog)
    {
        worldLog.Attach(_terminal);
        worldLog.Attach(_logFile);
    }

    /// <summary>Sends what analytics hold and writes any change still waiting; the last thing a run does.</summary>
    public void Flush()
    {
        Events.Send();
        Store.Save();
    }

    /// <summary>Gives the export its short time to send the last events, then closes the log.</summary>
    public void Dispose()
    {
        Export?.Dispose();
        _logFile.Dispose();
    }
}
