using System.Globalization;
using System.Text.Json;

namespace SquadIsles.Game.Content.Data;

/// <summary>
/// Reads typed fields from a parsed content file and turns every mismatch into a <see cref="ContentException"/>
/// naming the file and the field path. Paths look like <c>enemies[2].x</c>; the root is the empty path.
/// An explicit <c>null</c> counts as absent, so optional fields may be written out as null.
/// </summary>
internal sealed class JsonFields(string file)
{
    /// <summary>The largest size a content number may have; anything beyond is a typing slip, not a level.</summary>
    private const double MaxMagnitude = 1e6;

    public string File { get; } = file;

    public ContentException Error(string path, string problem) => new(File, path, problem);

    public static string Field(string parent, string name) => parent.Length == 0 ? name : parent + "." + name;

    public static string Item(string parent, int index) => $"{parent}[{index}]";

    /// <summary>Checks that <paramref name="element"/> is an object holding no field outside <paramref name="allowed"/>.</summary>
    public void ExpectObject(JsonElement element, string path, params string[] allowed)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw Error(path, $"expected an object, got {Describe(element)}");
        }
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in element.EnumerateObject())
        {
            if (!seen.Add(property.Name))
            {
                throw Error(Field(path, property.Name), "appears twice");
            }
            if (Array.IndexOf(allowed, property.Name) < 0)
            {
                throw Error(path, $"unknown field \"{property.Name}\" (expected {string.Join(", ", allowed)})");
            }
        }
    }

    public static bool TryGet(JsonElement obj, string name, out JsonElement value) =>
        obj.TryGetProperty(name, out value) && value.ValueKind != JsonValueKind.Null;

    public JsonElement Required(JsonElement obj, string path, string name) =>
        TryGet(obj, name, out var value) ? value : throw Error(path, $"missing field \"{name}\"");

    public float Number(JsonElement obj, string path, string name) =>
        ToNumber(Required(obj, path, name), Field(path, name));

    /// <summary>A size or speed: a number above zero.</summary>
    public float Positive(JsonElement obj, string path, string name) =>
        CheckPositive(Number(obj, path, name), Field(path, name));

    public float PositiveOr(JsonElement obj, string path, string name, float fallback) =>
        TryGet(obj, name, out _) ? Positive(obj, path, name) : fallback;

    /// <summary>A place along x or z in a level: within <see cref="ContentLimits.Reach"/> of the landing point.</summary>
    public float Coordinate(JsonElement obj, string path, string name)
    {
        var value = Number(obj, path, name);
        return Math.Abs(value) <= ContentLimits.Reach
            ? value
            : throw Error(Field(path, name),
                $"expected -{ContentLimits.Reach} to {ContentLimits.Reach} (as far as a level reaches from the landing point), got {Show(value)}");
    }

    /// <summary>A size or time above zero and at most <paramref name="max"/>.</summary>
    public float Size(JsonElement obj, string path, string name, float max) => Between(obj, path, name, 0, max, true);

    public float SizeOr(JsonElement obj, string path, string name, float max, float fallback) =>
        TryGet(obj, name, out _) ? Size(obj, path, name, max) : fallback;

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>; above <paramref name="min"/> when it is exclusive.</summary>
    public float Between(JsonElement obj, string path, string name, float min, float max, bool minExclusive = false)
    {
        var value = Number(obj, path, name);
        if ((minExclusive ? value > min : value >= min) && value <= max)
        {
            return value;
        }
        var range = minExclusive && min == 0 ? $"a positive number up to {Show(max)}" : $"{Show(min)} to {Show(max)}";
        throw Error(Field(path, name), $"expected {range}, got {Show(value)}");
    }

    public float BetweenOr(JsonElement obj, string path, string name, float min, float max, float fallback) =>
        TryGet(obj, name, out _) ? Between(obj, path, name, min, max) : fallback;

    public int WholeNumber(JsonElement obj, string path, string name) => WholeAt(Required(obj, path, name), Field(path, name));

    /// <summary>A whole number that is itself the element at <paramref name="path"/>, such as a list item.</summary>
    public int WholeAt(JsonElement value, string path)
    {
        if (value.ValueKind != JsonValueKind.Number)
        {
            throw Error(path, $"expected a whole number, got {Describe(value)}");
        }
        return value.TryGetInt32(out var result)
            ? result
            : throw Error(path, $"expected a whole number, got {Shorten(value.GetRawText())}");
    }

    /// <summary>A number above zero that is itself the element at <paramref name="path"/>, such as a list item.</summary>
    public float PositiveAt(JsonElement value, string path) => CheckPositive(ToNumber(value, path), path);

    public string Text(JsonElement obj, string path, string name)
    {
        var value = Required(obj, path, name);
        if (value.ValueKind != JsonValueKind.String)
        {
            throw Error(Field(path, name), $"expected a string, got {Describe(value)}");
        }
        var text = value.GetString()!;
        if (text.Length > ContentLimits.TextLength)
        {
            throw Error(Field(path, name), $"longer than {ContentLimits.TextLength} letters");
        }
        return text.Trim().Length > 0 ? text : throw Error(Field(path, name), "expected a non-empty string");
    }

    public bool FlagOr(JsonElement obj, string path, string name, bool fallback)
    {
        if (!TryGet(obj, name, out var value))
        {
            return fallback;
        }
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Error(Field(path, name), $"expected true or false, got {Describe(value)}"),
        };
    }

    /// <summary>
    /// The array under <paramref name="name"/>, at most <paramref name="max"/> items long; an absent optional
    /// array reads as empty.
    /// </summary>
    public JsonElement[] List(JsonElement obj, string path, string name, bool required, int max)
    {
        if (!TryGet(obj, name, out var value))
        {
            return required ? throw Error(path, $"missing field \"{name}\"") : [];
        }
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw Error(Field(path, name), $"expected a list, got {Describe(value)}");
        }
        var length = value.GetArrayLength();
        if (length > max)
        {
            throw Error(Field(path, name), $"holds {length} items, more than the {max} a file may have");
        }
        var items = new JsonElement[length];
        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            items[i++] = item;
        }
        return items;
    }

    /// <summary>
    /// Reads each item of the list under <paramref name="name"/> with <paramref name="read"/>, which is given the
    /// item and its path (<c>enemies[2]</c>).
    /// </summary>
    public T[] Items<T>(JsonElement obj, string name, bool required, int max, Func<JsonElement, string, JsonFields, T> read)
    {
        var items = List(obj, "", name, required, max);
        var result = new T[items.Length];
        for (var i = 0; i < items.Length; i++)
        {
            result[i] = read(items[i], Item(name, i), this);
        }
        return result;
    }

    /// <summary>
    /// Maps a kind name to its value; an unknown name lists the known ones. A name in <paramref name="unbuilt"/>
    /// is a kind the files may come to use but the game cannot build yet: refused, saying so.
    /// </summary>
    public T Kind<T>(JsonElement obj, string path, string name, IReadOnlyList<(string Name, T Value)> kinds, IReadOnlyList<string>? unbuilt = null)
    {
        var text = Text(obj, path, name);
        if (unbuilt != null && unbuilt.Contains(text))
        {
            throw Error(Field(path, name), $"kind \"{text}\" is not built by the game yet");
        }
        var known = new string[kinds.Count];
        for (var i = 0; i < kinds.Count; i++)
        {
            if (kinds[i].Name == text)
            {
                return kinds[i].Value;
            }
            known[i] = kinds[i].Name;
        }
        throw Error(Field(path, name), $"unknown kind \"{text}\" (expected {string.Join(", ", known)})");
    }

    private float ToNumber(JsonElement value, string path)
    {
        if (value.ValueKind != JsonValueKind.Number)
        {
            throw Error(path, $"expected a number, got {Describe(value)}");
        }
        var number = value.GetDouble();
        return double.IsFinite(number) && Math.Abs(number) <= MaxMagnitude
            ? (float)number
            : throw Error(path, $"number {Shorten(value.GetRawText())} is out of range");
    }

    private float CheckPositive(float value, string path) =>
        value > 0 ? value : throw Error(path, $"expected a positive number, got {Show(value)}");

    /// <summary>A number as a refusal shows it: a tiny one keeps its digits rather than reading as 0.</summary>
    public static string Show(float value) =>
        value != 0 && Math.Abs(value) < 0.001f ? value.ToString("G3", CultureInfo.InvariantCulture) : value.ToString("0.###", CultureInfo.InvariantCulture);

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => $"the string \"{Shorten(value.GetString()!)}\"",
        JsonValueKind.Number => Shorten(value.GetRawText()),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    // A message stays one readable line, however long the text it quotes.
    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "...";
}
