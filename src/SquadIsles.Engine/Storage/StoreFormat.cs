using System.Text.Encodings.Web;
using System.Text.Json;

namespace SquadIsles.Engine.Storage;

/// <summary>
/// The store's file: one JSON object of named 32-bit integers, keys in ordinal order, two-space indent and
/// <c>\n</c> line ends on every platform, so the same values always give the same bytes.
/// </summary>
internal static class StoreFormat
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        NewLine = "\n",
        // The file is read by people and by this game, never embedded in a web page: keep non-ASCII keys legible.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    // Hand edits are forgiven comments and trailing commas; anything else unexpected counts as damage.
    private static readonly JsonDocumentOptions ReaderOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static void Write(Stream stream, SortedDictionary<string, int> values)
    {
        using (var writer = new Utf8JsonWriter(stream, WriterOptions))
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

    /// <summary>Reads <paramref name="bytes"/> into <paramref name="into"/>; on failure says why, and <paramref name="into"/> may hold part of it.</summary>
    public static bool TryParse(byte[] bytes, SortedDictionary<string, int> into, out string reason)
    {
        var text = bytes.AsMemory();
        if (text.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            text = text[3..]; // a byte-order mark left by an editor
        }
        if (text.Span.Trim((ReadOnlySpan<byte>)" \t\r\n"u8).IsEmpty)
        {
            reason = "the file is empty";
            return false;
        }
        try
        {
            using var document = JsonDocument.Parse(text, ReaderOptions);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                reason = $"expected an object of named integers, found {root.ValueKind}";
                return false;
            }
            foreach (var property in root.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out var value))
                {
                    reason = $"the value of \"{property.Name}\" is not a 32-bit integer";
                    return false;
                }
                into[property.Name] = value;
            }
            reason = "";
            return true;
        }
        catch (JsonException e)
        {
            reason = "not valid JSON: " + e.Message.TrimEnd('.');
        }
        catch (InvalidOperationException e)
        {
            reason = "unreadable text: " + e.Message.TrimEnd('.'); // a key that is not valid UTF-8
        }
        return false;
    }
}
