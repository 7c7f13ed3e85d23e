using System.Text.Json;

namespace SquadIsles.Engine.Storage;

/// <summary>
/// The store's file: one JSON object of named 32-bit integers, keys in ordinal order, two-space indent and
/// <c>\n</c> line ends on every platform, so the same values always give the same bytes.
/// </summary>
internal static class StoreFormat
{
    public static void Write(Stream stream, SortedDictionary<string, int> values)
    {
        using (var writer = new Utf8JsonWriter(stream, HandEditedJson.WriterOptions))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in values)
            {
                writer.WriteNumber(key, value);
            }
            writer.WriteEndObject();
        }
        stream.WriteByte((byte)'\n');
    }

    /// <summary>
    /// Reads <paramref name="bytes"/> into <paramref name="into"/>. False, with the reason, when the file as a whole
    /// cannot be read (not JSON, not an object). Otherwise every readable key is read and each key that is not
    /// (a value that is not a 32-bit integer, a name that is not valid text) is listed in
    /// <paramref name="badKeys"/> with why, for the caller to drop.
    /// </summary>
    public static bool TryParse(
        byte[] bytes, SortedDictionary<string, int> into, List<BadKey> badKeys, out string reason)
    {
        var text = bytes.AsMemory(HandEditedJson.TextStart(bytes));
        if (HandEditedJson.IsBlank(text.Span))
        {
            reason = "the file is empty";
            return false;
        }
        try
        {
            using var document = JsonDocument.Parse(text, HandEditedJson.ReaderOptions);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                reason = $"expected an object of named integers, found {root.ValueKind}";
                return false;
            }
            var index = 0;
            foreach (var property in root.EnumerateObject())
            {
                index++;
                ReadKey(property, index, into, badKeys);
            }
            reason = "";
            return true;
        }
        catch (JsonException e)
        {
            reason = "not valid JSON: " + e.Message.TrimEnd('.');
        }
        return false;
    }

    private static void ReadKey(JsonProperty property, int index, SortedDictionary<string, int> into, List<BadKey> badKeys)
    {
        string name;
        try
        {
            name = property.Name;
        }
        catch (InvalidOperationException)
        {
            badKeys.Add(new BadKey(null, $"key number {index} is not valid UTF-8 text"));
            return;
        }
        var value = property.Value;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number))
        {
            into[name] = number;
            return;
        }
        var shown = value.ValueKind switch
        {
            JsonValueKind.Number => value.GetRawText(),
            JsonValueKind.String => "a string",
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => "a list",
            _ => value.GetRawText(),
        };
        into.Remove(name); // a key written twice, the last time badly, is not kept from its first value
        badKeys.Add(new BadKey(name, $"the value of \"{name}\" is not a 32-bit integer ({shown})"));
    }

    /// <summary>A key that could not be read: its name when that is readable, and why.</summary>
    public readonly record struct BadKey(string? Name, string Problem);
}
