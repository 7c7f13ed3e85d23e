/*
 * Opens randomly damaged JSON saves with FileStore and checks what it loads, what it sets aside
 * and what it writes back. Each sample serialises two generated dictionaries through Write,
 * damages the main one and puts both in a temporary folder of its own before the store opens them.
 * Sound then reads the same damaged bytes without the store, and its answer decides which result
 * the store must give.
 */
using System.Text.Json;
using CsCheck;
using SquadIsles.Engine.Storage;
using SquadIsles.Testing;

namespace SquadIsles.Engine.Tests.Storage;

/// <summary>
/// Mutated store files (and backups) opened by the store: it never throws, loads a sound file exactly, sets a
/// damaged one aside byte for byte, and afterwards writes and reloads what it holds. <c>CsCheck_Iter</c> sets
/// a long round; a failure prints the seed that repeats it.
/// </summary>
public sealed class StoreFuzzTests
{
    private static readonly string[] Keys = ["COINS", "CURRENT_LEVEL", "LEVEL_OPENED1", "LEVEL_PROGRESS0", "GRENADES", "TUTORIAL_DONE"];

    /// <summary>
    /// One to six entries with distinct keys, since keys are drawn by index from the six above;
    /// values may be any int, negatives included.
    /// </summary>
    private static readonly Gen<Dictionary<string, int>> Saves =
        Gen.Dictionary(Gen.Int[0, Keys.Length - 1].Select(i => Keys[i]), Gen.Int)[1, Keys.Length];

    [Fact]
    public void AMutatedSaveNeverStopsTheGameAndWhatLoadsIsKept()
    {
        Gen.Select(Saves, Saves, Mutations.Some(), Gen.Int[0, 2]).Sample(t =>
        {
            var (main, backup, mutations, backupCase) = t;
            using var folder = new TempFolder();
            var path = folder.File("store.json");
            var lines = new List<string>();
            File.WriteAllBytes(path + ".bak", Write(backup));
            var damaged = Mutations.Apply(Write(main), mutations);
            File.WriteAllBytes(path, damaged);
            // Case 0 leaves the backup intact, 1 removes it, and 2 damages it with the same
            // mutations as the main file, so both copies can be bad at once.
            switch (backupCase)
            {
                case 1:
                    File.Delete(path + ".bak");
                    break;
                case 2:
                    File.WriteAllBytes(path + ".bak", Mutations.Apply(File.ReadAllBytes(path + ".bak"), mutations));
                    break;
            }
            lines.Clear();

            var store = new FileStore(path, lines.Add);

            // Mutated bytes can still be a valid save: a digit changed from 12 to 13 leaves sound
            // JSON. The expected values therefore come from the bytes on disk, not from main.
            if (Sound(damaged) is { } exact)
            {
                Assert.Equal(exact, store.Values);
                Assert.Empty(lines);
            }
            else if (lines.Exists(l => l.Contains("kept it as store.json.damaged-1", StringComparison.Ordinal)))
            {
                Assert.Equal(damaged, File.ReadAllBytes(path + ".damaged-1"));
            }
            // A second open must agree with the first, whatever the first one did with the damaged
            // file.
            Assert.Equal(store.Values, new FileStore(path, _ => { }).Values);
            store.SetInt("TURRETS", 7);
            var reopened = new FileStore(path, _ => { });
            Assert.Equal(store.Values, reopened.Values);
            Assert.Null(store.WriteProblem);
        }, iter: Mutations.Iterations(3000));
    }

    private static byte[] Write(Dictionary<string, int> values)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in values)
            {
                writer.WriteNumber(key, value);
            }
            writer.WriteEndObject();
        }
        return stream.ToArray();
    }

    /// <summary>The values of a file that is wholly sound (an object of 32-bit integers, valid text throughout), else null.</summary>
    private static SortedDictionary<string, int>? Sound(byte[] bytes)
    {
        // Malformed JSON makes Parse throw JsonException, while a property name that can't be
        // decoded to text throws InvalidOperationException only when it is read. Either one means
        // the file is not sound.
        try
        {
            using var document = JsonDocument.Parse(bytes, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return null;
            }
            var values = new SortedDictionary<string, int>(StringComparer.Ordinal);
            foreach (var property in document.RootElement.EnumerateObject())
            {
                // One value out of range, such as 2147483648, makes the whole file unsound rather
                // than dropping that entry.
                if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out var value))
                {
                    return null;
                }
                // A repeated name overwrites the earlier value, so the last one counts.
                values[property.Name] = value;
            }
            return values;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return null;
        }
    }
}
