using System.Text.Json;
using SquadIsles.Engine.Maths;

namespace SquadIsles.Game.Content.Data;

/// <summary>
/// Something placed on the island that the game gives meaning to by its <see cref="Kind"/> (a crystal pile, a
/// mine, a barrel of grenades...). Kinds are not checked here: a prop the game does not know yet stays in the
/// data with every field it was written with, in <see cref="Fields"/>.
/// </summary>
public sealed record PropData(string Kind, float X, float Z, IReadOnlyDictionary<string, JsonElement> Fields)
{
    public Vec3 Position => new(X, 0, Z);

    /// <summary>A further numeric field, or <paramref name="fallback"/> when it is absent or not a number.</summary>
    public float Number(string name, float fallback = 0) =>
        Fields.TryGetValue(name, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : fallback;

    /// <summary>A further text field, or null when it is absent or not a string.</summary>
    public string? Text(string name) =>
        Fields.TryGetValue(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    public bool Flag(string name, bool fallback = false) =>
        Fields.TryGetValue(name, out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False
            ? v.GetBoolean()
            : fallback;
}
