using System.Globalization;

namespace SquadIsles.Desktop.Telemetry;

/// <summary>
/// One analytics event waiting to be exported: its name, number and the time it was reported, and its parameters
/// copied into the attribute list the OpenTelemetry logger reads. The copy is taken at report time, so the caller
/// may reuse its dictionary.
/// </summary>
public sealed class TelemetryEvent
{
    /// <summary>The logger's key for a message template: the exporter sends its value as the record's body.</summary>
    public const string BodyKey = "{OriginalFormat}";

    /// <summary>The attribute that numbers the events of one run, as "seq" does in analytics.jsonl.</summary>
    public const string SequenceKey = "seq";

    private TelemetryEvent(string name, long sequence, DateTime time, KeyValuePair<string, object?>[] attributes)
    {
        Name = name;
        Sequence = sequence;
        Time = time;
        Attributes = attributes;
    }

    public string Name { get; }

    public long Sequence { get; }

    /// <summary>When the game reported it (UTC), which may be long before it reaches a collector.</summary>
    public DateTime Time { get; }

    /// <summary>The parameters, then the sequence number, then the body.</summary>
    public IReadOnlyList<KeyValuePair<string, object?>> Attributes { get; }

    public static TelemetryEvent From(string name, IReadOnlyDictionary<string, object> parameters, long sequence, DateTime time)
    {
        var attributes = new KeyValuePair<string, object?>[parameters.Count + 2];
        var i = 0;
        foreach (var (key, value) in parameters)
        {
            attributes[i++] = new(key, Value(value));
        }
        attributes[i++] = new(SequenceKey, sequence);
        attributes[i] = new(BodyKey, name);
        return new TelemetryEvent(name, sequence, time.ToUniversalTime(), attributes);
    }

    // OpenTelemetry attributes are integers, reals, booleans or text: whole numbers of every width become 64-bit
    // integers, anything else its invariant text, as the local file writes it.
    private static object? Value(object? value) => value switch
    {
        null or long or double or bool or string => value,
        int or short or byte or sbyte or ushort or uint => Convert.ToInt64(value, CultureInfo.InvariantCulture),
        float f => (double)f,
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString(),
    };
}
