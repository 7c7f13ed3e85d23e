/*
 * Turns the bytes of an exported log request back into records that tests can compare. Decode
 * walks the nested messages from resource to scope to record, and at each level Fields splits the
 * bytes into pairs of field number and boxed value. The caller picks pairs by number and casts
 * them, so unknown fields are skipped, while an unexpected wire type fails on its cast, or gives
 * null where Text reads it. No state is kept between calls.
 */
using System.Buffers.Binary;
using System.Text;

namespace SquadIsles.Desktop.Tests.Telemetry;

/// <summary>One log record as a collector receives it.</summary>
public sealed record ReceivedRecord(
    string Scope,
    string? EventName,
    object? Body,
    DateTime Time,
    int Severity,
    Dictionary<string, object?> Attributes,
    Dictionary<string, object?> Resource);

/// <summary>
/// Reads an OTLP logs request (ExportLogsServiceRequest) from its protobuf bytes: just the fields a collector
/// shows of a log record, decoded straight from the wire format so the tests check what really travels.
/// </summary>
public static class OtlpWire
{
    public static List<ReceivedRecord> Decode(byte[] request)
    {
        var records = new List<ReceivedRecord>();
        foreach (var (field, resourceLogs) in Fields(request))
        {
            if (field != 1)
            {
                continue;
            }
            // One dictionary is shared by the records of this resource, so changing it through one
            // record changes it for the others.
            var resource = new Dictionary<string, object?>();
            // Scope messages are set aside until the loop ends, so the resource is fully read
            // before a record is built, whichever of the two fields comes first.
            var scopes = new List<byte[]>();
            foreach (var (f, value) in Fields((byte[])resourceLogs))
            {
                if (f == 1)
                {
                    ReadAttributes((byte[])value, 1, resource);
                }
                else if (f == 2)
                {
                    scopes.Add((byte[])value);
                }
            }
            foreach (var scopeLogs in scopes)
            {
                // A record takes the scope name read so far, so the scope field has to come before
                // the records in the bytes; without one the name stays empty.
                var scope = "";
                foreach (var (f, value) in Fields(scopeLogs))
                {
                    if (f == 1)
                    {
                        // With no name field, FirstOrDefault gives a default pair whose Value is
                        // null, which Text passes on as null and the fallback makes empty.
                        scope = Text(Fields((byte[])value).FirstOrDefault(x => x.Field == 1).Value) ?? "";
                    }
                    else if (f == 2)
                    {
                        records.Add(Record((byte[])value, scope, resource));
                    }
                }
            }
        }
        return records;
    }

    private static ReceivedRecord Record(byte[] bytes, string scope, Dictionary<string, object?> resource)
    {
        ulong time = 0;
        var severity = 0;
        object? body = null;
        string? eventName = null;
        var attributes = new Dictionary<string, object?>();
        foreach (var (f, value) in Fields(bytes))
        {
            switch (f)
            {
                case 1:
                    time = (ulong)value;
                    break;
                case 2:
                    // The box holds a ulong and must be unboxed as exactly that before narrowing;
                    // a direct cast to int would throw.
                    severity = (int)(ulong)value;
                    break;
                case 5:
                    body = AnyValue((byte[])value);
                    break;
                case 6:
                    ReadKeyValue((byte[])value, attributes);
                    break;
                case 12:
                    eventName = Text(value);
                    break;
            }
        }
        // The time arrives in nanoseconds and a tick is 100 of them, so 1,500 ns become 15 ticks
        // and a remainder under 100 ns is lost. A record without a time lands on the Unix epoch.
        var at = DateTime.UnixEpoch.AddTicks((long)(time / 100));
        return new ReceivedRecord(scope, eventName, body, at, severity, attributes, resource);
    }

    private static void ReadAttributes(byte[] message, int field, Dictionary<string, object?> into)
    {
        foreach (var (f, value) in Fields(message))
        {
            if (f == field)
            {
                ReadKeyValue((byte[])value, into);
            }
        }
    }

    /// <summary>
    /// Key and value may come in either order, so the entry is stored after the loop. A missing
    /// value is stored as null, and a repeated key keeps its last value.
    /// </summary>
    private static void ReadKeyValue(byte[] keyValue, Dictionary<string, object?> into)
    {
        string key = "";
        object? value = null;
        foreach (var (f, v) in Fields(keyValue))
        {
            if (f == 1)
            {
                key = Text(v)!;
            }
            else if (f == 2)
            {
                value = AnyValue((byte[])v);
            }
        }
        into[key] = value;
    }

    /// <summary>
    /// Only the first field counts, as a value holds one kind at a time. Integers come out as long,
    /// so expected values must be long too, and a negative one is recovered from its two's
    /// complement bits. Kinds not listed are returned undecoded, and an empty message gives null.
    /// </summary>
    private static object? AnyValue(byte[] bytes)
    {
        foreach (var (f, v) in Fields(bytes))
        {
            return f switch
            {
                1 => Text(v),
                2 => (ulong)v != 0,
                3 => (long)(ulong)v,
                4 => BitConverter.UInt64BitsToDouble((ulong)v),
                _ => v,
            };
        }
        return null;
    }

    private static string? Text(object? value) => value is byte[] b ? Encoding.UTF8.GetString(b) : null;

    /// <summary>The fields of one message: varints and fixed64 as ulong, length-delimited as bytes.</summary>
    private static IEnumerable<(int Field, object Value)> Fields(byte[] message)
    {
        var at = 0;
        // The list is filled before it is returned, so malformed bytes throw before the caller
        // sees any field of that message.
        var fields = new List<(int, object)>();
        while (at < message.Length)
        {
            var tag = Varint(message, ref at);
            // The low three bits are the wire type and the rest is the field number: 0x0A is 10,
            // which gives field 1 and type 2, length-delimited.
            var field = (int)(tag >> 3);
            switch (tag & 7)
            {
                case 0:
                    fields.Add((field, Varint(message, ref at)));
                    break;
                case 1:
                    fields.Add((field, BinaryPrimitives.ReadUInt64LittleEndian(message.AsSpan(at, 8))));
                    at += 8;
                    break;
                case 2:
                    var length = (int)Varint(message, ref at);
                    // The range makes a new array, so nested messages are read from position 0. A
                    // length running past the end throws.
                    fields.Add((field, message[at..(at + length)]));
                    at += length;
                    break;
                case 5:
                    // Widened before boxing, so callers can unbox every numeric field as ulong.
                    fields.Add((field, (ulong)BinaryPrimitives.ReadUInt32LittleEndian(message.AsSpan(at, 4))));
                    at += 4;
                    break;
                default:
                    throw new InvalidDataException($"wire type {tag & 7} at byte {at}");
            }
        }
        return fields;
    }

    /// <summary>
    /// Reads seven bits per byte, lowest group first, until a byte without the high bit, and leaves
    /// the position just after it. 0xAC 0x02 gives 44 + (2 &lt;&lt; 7) = 300. Bytes that end too
    /// early throw an index error.
    /// </summary>
    private static ulong Varint(byte[] bytes, ref int at)
    {
        ulong value = 0;
        for (var shift = 0; ; shift += 7)
        {
            var b = bytes[at++];
            value |= (ulong)(b & 0x7F) << shift;
            if (b < 0x80)
            {
                return value;
            }
        }
    }
}
