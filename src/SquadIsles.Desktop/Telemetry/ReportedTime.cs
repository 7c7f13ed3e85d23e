using OpenTelemetry;
using OpenTelemetry.Logs;

namespace SquadIsles.Desktop.Telemetry;

/// <summary>
/// Gives each record the time its event was reported rather than the time the export thread logged it, which can
/// be hours later after a spell offline. The export thread sets <see cref="Next"/> just before each record.
/// </summary>
internal sealed class ReportedTime : BaseProcessor<LogRecord>
{
    public DateTime Next { get; set; }

    public override void OnEnd(LogRecord data) => data.Timestamp = Next;
}
