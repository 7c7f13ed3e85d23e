using System.Text.Encodings.Web;
using System.Text.Json;

namespace SquadIsles.Engine.Storage;

/// <summary>
/// The JSON settings shared by the files people may open in an editor (the store, settings, content): written
/// indented with <c>\n</c> line ends on every platform, read forgiving comments, trailing commas and a
/// byte-order mark.
/// </summary>
public static class HandEditedJson
{
    public static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        NewLine = "\n",
        // The files are read by people and by this game, never embedded in a web page: keep non-ASCII text legible.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    // Hand edits are forgiven comments and trailing commas; anything else unexpected counts as damage.
    public static readonly JsonDocumentOptions ReaderOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Where the text starts: past the byte-order mark some editors put first, which the parser refuses.</summary>
    public static int TextStart(ReadOnlySpan<byte> bytes) => bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? 3 : 0;

    /// <summary>Whether <paramref name="text"/> holds nothing but white space.</summary>
    public static bool IsBlank(ReadOnlySpan<byte> text) => text.Trim(" \t\r\n"u8).IsEmpty;
}
