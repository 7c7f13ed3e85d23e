namespace SquadIsles.Bench;

/// <summary>
/// One line of the table: times in microseconds, bytes allocated per timed unit, garbage collections while timed,
/// and the target (NaN: none). For a growth row the median column holds the ratio and the target its bound.
/// </summary>
public sealed record BenchRow(string Name, double MedianUs, double P99Us, double Bytes, int Collections, double TargetUs, string Note = "")
{
    public bool Met => double.IsNaN(TargetUs) || MedianUs <= TargetUs;
}
