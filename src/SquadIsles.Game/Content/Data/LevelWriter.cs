/*
 * Turns a LevelData into level-file JSON that LevelReader can read back. Format and Save differ
 * only in where the bytes go: both run Write, which lays out the top-level fields and passes each
 * list to WriteList with a method for one item. Enum names come from LevelReader's tables, while
 * enemies and bosses use the Name of their kind, the same key the reader builds its tables from.
 * Nothing is validated here, and no state is kept between calls.
 */
using System.Text;
using System.Text.Json;
using SquadIsles.Engine.Storage;

namespace SquadIsles.Game.Content.Data;

/// <summary>
/// Writes a <see cref="LevelData"/> back as a level file, laid out like the shipped ones (one-space indents,
/// fields in their usual order, a value left out where the reader's default stands in for it), so an island
/// saved from the editor reads like one written by hand and a diff shows only what changed.
/// </summary>
public static class LevelWriter
{
    /// <summary>
    /// The newline is fixed because the default follows the operating system, and the same level
    /// would then give different bytes on different machines.
    /// </summary>
    private static readonly JsonWriterOptions Options = new() { Indented = true, IndentSize = 1, NewLine = "\n" };

    /// <summary>The file's text, ending in a newline.</summary>
    public static string Format(LevelData level)
    {
        using var buffer = new MemoryStream();
        Write(level, buffer);
        // Utf8JsonWriter puts no byte order mark in front, so the string starts directly with the
        // opening brace.
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Saves <paramref name="level"/> to <paramref name="path"/> through a temporary file renamed over it, so a crash mid-save leaves the old file whole.</summary>
    public static void Save(string path, LevelData level) => AtomicFile.Write(path, s => Write(level, s));

    /// <summary>
    /// Writes from the stream's current position and leaves the stream open, so whoever passed it
    /// in still has to close it.
    /// </summary>
    public static void Write(LevelData level, Stream stream)
    {
        // The writer holds text in its own buffer until it is disposed. The block must end before
        // the closing newline is written straight to the stream, or the newline would land ahead
        // of the JSON.
        using (var w = new Utf8JsonWriter(stream, Options))
        {
            w.WriteStartObject();
            w.WriteNumber("id", level.Id);
            w.WriteString("name", level.Name);
            // Written even for grass, although the reader would fall back to it.
            w.WriteString("look", Name(LevelReader.Looks, level.Look));
            WriteTuning(w, level.Tuning);
            WriteList(w, "ground", level.Ground, WriteGround);
            WriteList(w, "obstacles", level.Obstacles, WriteObstacle);
            WriteList(w, "enemies", level.Enemies, static (w, e) => WriteEnemy(w, e, placed: true));
            w.WritePropertyName("exitZone");
            WriteZone(w, level.ExitZone);
            if (level.Cage is { } cage)
            {
                w.WritePropertyName("cage");
                w.WriteStartObject();
                WritePlace(w, cage.X, cage.Z);
                w.WriteEndObject();
            }
            // Decor and obstacles are written even when empty, while props and bosses appear only
            // when there are some. The reader finds fields by name, so this order matters only to
            // people and diffs.
            WriteList(w, "decor", level.Decor, WriteDecor);
            if (level.Props.Count > 0)
            {
                WriteList(w, "props", level.Props, WriteProp);
            }
            if (level.Bosses.Count > 0)
            {
                WriteList(w, "bosses", level.Bosses, WriteBoss);
            }
            w.WriteEndObject();
        }
        stream.WriteByte((byte)'\n');
    }

    private static void WriteTuning(Utf8JsonWriter w, LevelTuning tuning)
    {
        // A comparison by value: a tuning with four nulls is left out even if it is a different
        // object from Shared.
        if (tuning == LevelTuning.Shared)
        {
            return;
        }
        w.WritePropertyName("tuning");
        w.WriteStartObject();
        WriteOptional(w, "enemyHealth", tuning.EnemyHealth);
        WriteOptional(w, "enemyDamage", tuning.EnemyDamage);
        WriteOptional(w, "bossHealth", tuning.BossHealth);
        WriteOptional(w, "bossDamage", tuning.BossDamage);
        w.WriteEndObject();
    }

    /// <summary>
    /// A null leaves the field out altogether, which TuningValue reads back as null.
    /// </summary>
    private static void WriteOptional(Utf8JsonWriter w, string name, int? value)
    {
        if (value is { } v)
        {
            w.WriteNumber(name, v);
        }
    }

    private static void WriteGround(Utf8JsonWriter w, GroundBox box)
    {
        w.WriteStartObject();
        WritePlace(w, box.X, box.Z);
        Number(w, "width", box.Width);
        Number(w, "depth", box.Depth);
        // Exact comparison is enough, since a height the reader filled in is this very constant.
        // Changing GroundBox.DefaultHeight also changes the height of every saved box that left it
        // out.
        if (box.Height != GroundBox.DefaultHeight)
        {
            Number(w, "height", box.Height);
        }
        w.WriteEndObject();
    }

    private static void WriteObstacle(Utf8JsonWriter w, ObstacleData o)
    {
        w.WriteStartObject();
        w.WriteString("kind", Name(LevelReader.ObstacleKinds, o.Kind));
        WritePlace(w, o.X, o.Z);
        // The reader refuses an obstacle with both radius and width or depth, so a cylinder writes
        // its radius alone. Its other two sides are worked out again on reading: radius 1.5 gives
        // 3 by 3.
        if (o.Shape == ObstacleShape.Cylinder)
        {
            Number(w, "radius", o.Radius);
        }
        else
        {
            Number(w, "width", o.Width);
            Number(w, "depth", o.Depth);
        }
        Number(w, "height", o.Height);
        w.WriteEndObject();
    }

    /// <summary>An enemy standing on the island always says whether it is a sergeant; one hidden in a container or riding a raft only when it is.</summary>
    private static void WriteEnemy(Utf8JsonWriter w, EnemySpawn e, bool placed)
    {
        w.WriteStartObject();
        w.WriteString("kind", e.Kind.Name);
        if (placed)
        {
            WritePlace(w, e.X, e.Z);
            w.WriteBoolean("sergeant", e.Sergeant);
        }
        else if (e.Sergeant)
        {
            w.WriteBoolean("sergeant", true);
        }
        w.WriteEndObject();
    }

    private static void WriteZone(Utf8JsonWriter w, ZoneData zone)
    {
        w.WriteStartObject();
        WritePlace(w, zone.X, zone.Z);
        Number(w, "width", zone.Width);
        Number(w, "depth", zone.Depth);
        w.WriteEndObject();
    }

    private static void WriteDecor(Utf8JsonWriter w, DecorData d)
    {
        w.WriteStartObject();
        w.WriteString("kind", Name(LevelReader.DecorKinds, d.Kind));
        WritePlace(w, d.X, d.Z);
        // Always written, even when it is the reader's default of 1.
        Number(w, "scale", d.Scale);
        w.WriteEndObject();
    }

    private static void WriteProp(Utf8JsonWriter w, PropData p)
    {
        w.WriteStartObject();
        w.WriteString("kind", Name(LevelReader.PropKinds, p.Kind));
        WritePlace(w, p.X, p.Z);
        // The cases mirror those in LevelReader.ReadProp; a field written here must be one that
        // the reader expects for that kind.
        switch (p.Kind)
        {
            case PropKind.Container:
                // Left out when it equals the default that ReadProp puts back.
                if (p.Trigger != PropData.DefaultTrigger)
                {
                    Number(w, "trigger", p.Trigger);
                }
                WriteList(w, "enemies", p.Enemies, static (w, e) => WriteEnemy(w, e, placed: false));
                break;
            case PropKind.Button:
                WriteList(w, "barriers", p.Barriers, WriteBarrier);
                break;
            // A platform states its deck size and travel time in full, even where they equal the
            // defaults.
            default:
                Number(w, "toX", p.ToX);
                Number(w, "toZ", p.ToZ);
                Number(w, "width", p.Width);
                Number(w, "depth", p.Depth);
                Number(w, "time", p.Time);
                // A rider keeps its place on the deck, measured from the deck's centre.
                WriteList(w, "enemies", p.Enemies, static (w, e) =>
                {
                    w.WriteStartObject();
                    w.WriteString("kind", e.Kind.Name);
                    WritePlace(w, e.X, e.Z);
                    // Riders are read by ReadEnemy, which takes a missing flag as false. That is
                    // also why they need the x and z that hidden enemies do without.
                    if (e.Sergeant)
                    {
                        w.WriteBoolean("sergeant", true);
                    }
                    w.WriteEndObject();
                });
                break;
        }
        w.WriteEndObject();
    }

    private static void WriteBarrier(Utf8JsonWriter w, BarrierData b)
    {
        w.WriteStartObject();
        WritePlace(w, b.X, b.Z);
        Number(w, "width", b.Width);
        Number(w, "depth", b.Depth);
        // Unlike a ground box, a barrier gives its height even when it is
        // BarrierData.DefaultHeight.
        Number(w, "height", b.Height);
        w.WriteEndObject();
    }

    private static void WriteBoss(Utf8JsonWriter w, BossSpawn b)
    {
        w.WriteStartObject();
        w.WriteString("kind", b.Kind.Name);
        WritePlace(w, b.X, b.Z);
        if (b.Sergeant)
        {
            w.WriteBoolean("sergeant", true);
        }
        // The chest is null for kinds that carry none, and the reader would refuse the field on
        // those.
        if (b.Chest is { } chest)
        {
            w.WritePropertyName("chest");
            w.WriteStartObject();
            WritePlace(w, chest.X, chest.Z);
            w.WriteNumber("money", chest.Money);
            // Written even at the default count, so the chest keeps its coins if
            // ChestData.DefaultCoins changes.
            w.WriteNumber("coins", chest.Coins);
            w.WriteEndObject();
        }
        w.WriteEndObject();
    }

    private static void WritePlace(Utf8JsonWriter w, float x, float z)
    {
        Number(w, "x", x);
        Number(w, "z", z);
    }

    // A sum or a drag can leave -0, which reads the same but looks like a slip in the file.
    private static void Number(Utf8JsonWriter w, string name, float value) => w.WriteNumber(name, value == 0 ? 0 : value);

    /// <summary>
    /// Keeps the order of the items, so an index in one of the reader's messages points at the same
    /// item as in the level that was saved. No items gives an empty array.
    /// </summary>
    private static void WriteList<T>(Utf8JsonWriter w, string name, IReadOnlyList<T> items, Action<Utf8JsonWriter, T> write)
    {
        w.WritePropertyName(name);
        w.WriteStartArray();
        for (var i = 0; i < items.Count; i++)
        {
            write(w, items[i]);
        }
        w.WriteEndArray();
    }

    private static string Name<T>((string, T)[] names, T value)
        where T : struct, Enum
    {
        // A linear search from value to name, short enough with tables of a few entries.
        // EqualityComparer is used because == is not available on a type parameter constrained
        // only to an enum.
        foreach (var (name, kind) in names)
        {
            if (EqualityComparer<T>.Default.Equals(kind, value))
            {
                return name;
            }
        }
        // Reached when an enum value has no entry in its LevelReader table. Stopping is better
        // than writing a name that the reader could not turn back into a kind.
        throw new ArgumentOutOfRangeException(nameof(value), value, "a kind the level files have no name for");
    }
}
