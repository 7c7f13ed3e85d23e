using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace SquadIsles.Engine.Analytics;

/// <summary>
/// One analytics event as a JSON object on one line:
/// <c>{"event":"level_start","params":{"level_number":3},"seq":7,"time":"…"}</c>. Numbers are written as numbers,
/// text is escaped (quotes, new lines and control characters can never break the line).
/// </summary>
internal static class AnalyticsLine
{
    public static readonly JsonWriterOptions Options = new()
    {
        // Lines are read by people and tools, never embedded in a web page: keep non-ASCII text legible.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static void Write(
        Utf8JsonWriter writer, string eventName, IReadOnlyDictionary<string, object> parameters, long sequence, DateTimeOffset? time)
    {
        writer.WriteStartObject();
        writer.WriteString("event", eventName);
        writer.WriteStartObject("params");
        foreach (var (key, value) in parameters)
        {
            writer.WritePropertyName(key);
            WriteValue(writer, value);
        }
        writer.WriteEndObject();
        writer.WriteNumber("seq", sequence);
        if (time is { } t)
        {
            writer.WriteString("time", t.ToUniversalTime());
        }
        writer.WriteEndObject();
    }

    private static void WriteValue(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                break;
            case int i:
                writer.WriteNumberValue(i);
                break;
            case long l:
                writer.WriteNumberValue(l);
                break;
            case float f:
                WriteReal(writer, f);
                break;
            case double d:
                WriteReal(writer, d);
                break;
            case bool b:
                writer.WriteBooleanValue(b);
                break;
            case string s:
                writer.WriteStringValue(s);
                break;
            case short or byte or sbyte or ushort or uint:
                writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            case ulong u:
                writer.WriteNumberValue(u);
                break;
            case decimal m:
                writer.WriteNumberValue(m);
                break;
            case IFormattable formattable:
                writer.WriteStringValue(formattable.ToString(null, CultureInfo.InvariantCulture)); // enums, dates, vectors
                break;
            default:
                writer.WriteStringValue(value.ToString() ?? "");
                break;
        }
    }

    // JSON has no NaN or infinity; null keeps the line valid and says "no number here".
    private static void WriteReal(Utf8JsonWriter writer, float value)
    {
        if (float.IsFinite(value))
        {
            writer.WriteNumberValue(value);
        }
        else
        {
            writer.WriteNullValue();
        }
    }

    private static void WriteReal(Utf8JsonWriter writer, double value)
    {
        if (double.IsFinite(value))
        {
            writer.WriteNumberValue(value);
        }
        else
        {
            writer.WriteNullValue();
        }
    }
}
