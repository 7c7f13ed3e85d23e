using System.Buffers;
using System.Text;
using System.Text.Json;
using SquadIsles.Engine.Diagnostics;

namespace SquadIsles.Engine.Storage;

/// <summary>
/// The store's file: one JSON object of named 32-bit integers, keys in ordinal order, two-space indent and
/// <c>\n</c> line ends on every platform, so the same values always give the same bytes.
/// </summary>
internal static class StoreFormat
{
    // The file's size bounds the depth anyway; the reader's own limit of 64 would make one deep value cost
    // the whole file instead of its own key.
    private static readonly JsonReaderOptions ReaderOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = int.MaxValue,
    };

    /// <summary>Makes the file's bytes in <paramref name="bytes"/> (emptied first) through <paramref name="json"/>, which writes into it.</summary>
    public static void Write(Utf8JsonWriter json, ArrayBufferWriter<byte> bytes, SortedDictionary<string, int> values)
    {
        bytes.ResetWrittenCount();
        json.Reset(bytes);
        json.WriteStartObject();
        foreach (var (key, value) in values)
        {
            json.WriteNumber(key, value);
        }
        json.WriteEndObject();
        json.Flush();
        bytes.Write("\n"u8);
    }

    /// <summary>
    /// Reads <paramref name="bytes"/> into <paramref name="into"/>. False, with the reason, when the file as a whole
    /// cannot be read (not JSON, not an object). Otherwise every readable key is read and each key that is not
    /// (a value that is not a 32-bit integer, however deep it nests; a name that is not valid text) is listed in
    /// <paramref name="badKeys"/> with why, for the caller to drop. A key written twice takes its last value, good
    /// or bad. One pass over the bytes, without building
    /// a document: the work grows with the file's length alone.
    /// </summary>
    public static bool TryParse(
        byte[] bytes, SortedDictionary<string, int> into, List<BadKey> badKeys, out string reason)
    {
        var text = bytes.AsSpan(HandEditedJson.TextStart(bytes));
        if (HandEditedJson.IsBlank(text))
        {
            reason = "the file is empty";
            return false;
        }
        var reader = new Utf8JsonReader(text, ReaderOptions);
        try
        {
            reader.Read();
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                var found = Kind(reader.TokenType);
                reader.Skip();
                EndOfFile(ref reader);
                reason = $"expected an object of named integers, found {found}";
                return false;
            }
            var index = 0;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                index++;
                var name = Name(ref reader);
                reader.Read();
                ReadKey(ref reader, name, index, into, badKeys);
                reader.Skip(); // past an object or a list, however deep; a no-op for a single value
            }
            EndOfFile(ref reader);
            // A key written more than once counts by its last value, as JSON readers take it: a bad value that a
            // good one follows is forgotten, and must not send the caller to the backup for that key.
            badKeys.RemoveAll(bad => bad.Name != null && into.ContainsKey(bad.Name));
            reason = "";
            return true;
        }
        catch (JsonException e)
        {
            reason = "not valid JSON: " + LogText.ParserMessage(e.Message);
        }
        return false;
    }

    // Anything but white space and comments after the object is damage.
    private static void EndOfFile(ref Utf8JsonReader reader)
    {
        if (reader.Read())
        {
            throw new JsonException($"'{Kind(reader.TokenType)}' is invalid after the object");
        }
    }

    private static string? Name(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            return null; // not valid UTF-8: the parser checks text only when it is turned into a string
        }
    }

    private static void ReadKey(ref Utf8JsonReader reader, string? name, int index, SortedDictionary<string, int> into, List<BadKey> badKeys)
    {
        if (name == null)
        {
            badKeys.Add(new BadKey(null, $"key number {index} is not valid UTF-8 text"));
            return;
        }
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var number))
        {
            into[name] = number;
            return;
        }
        var shown = reader.TokenType switch
        {
            JsonTokenType.Number => LogText.Excerpt(Encoding.UTF8.GetString(reader.ValueSpan)),
            JsonTokenType.String => "a string",
            JsonTokenType.StartObject => "an object",
            JsonTokenType.StartArray => "a list",
            _ => Kind(reader.TokenType).ToLowerInvariant(),
        };
        into.Remove(name); // a key written twice, the last time badly, is not kept from its first value
        badKeys.Add(new BadKey(name, $"the value of \"{LogText.Excerpt(name)}\" is not a 32-bit integer ({shown})"));
    }

    // The kinds of value as a parsed document names them.
    private static string Kind(JsonTokenType token) => token switch
    {
        JsonTokenType.StartObject => "Object",
        JsonTokenType.StartArray => "Array",
        JsonTokenType.String => "String",
        JsonTokenType.Number => "Number",
        JsonTokenType.True => "True",
        JsonTokenType.False => "False",
        JsonTokenType.Null => "Null",
        _ => token.ToString(),
    };

    /// <summary>A key that could not be read: its name when that is readable, and why.</summary>
    public readonly record struct BadKey(string? Name, string Problem);
}
