using SquadIsles.Engine.Storage;

namespace SquadIsles.StoreKill;

/// <summary>
/// The child: opens the store, and from the last number it holds writes the next ones without pause. Write n
/// sets key <c>K{n mod Keys}</c> to n, so the file alone tells how far it got and whether every earlier write is
/// in place. After each write the store confirms, n is printed: the parent counts those as promised.
/// </summary>
public static class Writer
{
    public const string ChildFlag = "--child";

    public const int Keys = 40;

    public static int Run(string folder)
    {
        var store = new FileStore(Path.Combine(folder, DataFolder.StoreFileName), line => Console.Error.WriteLine(line));
        var n = Top(store.Values);
        var output = Console.Out;
        while (true)
        {
            n++;
            store.SetInt(Key(n), n);
            if (store.HasUnsavedChanges)
            {
                Console.Error.WriteLine($"write {n} was not saved: {store.WriteProblem}");
                return 1;
            }
            output.WriteLine(n);
            output.Flush();
        }
    }

    public static string Key(int n) => $"K{n % Keys:00}";

    /// <summary>The last write the values show: the largest number held.</summary>
    public static int Top(IReadOnlyDictionary<string, int> values)
    {
        var top = 0;
        foreach (var (_, value) in values)
        {
            top = Math.Max(top, value);
        }
        return top;
    }

    /// <summary>Why <paramref name="values"/> are not what writes 1 to <paramref name="top"/>, in order, leave; null when they are.</summary>
    public static string? Check(IReadOnlyDictionary<string, int> values, int top)
    {
        var expected = 0;
        for (var m = Math.Max(1, top - Keys + 1); m <= top; m++)
        {
            expected++;
            if (!values.TryGetValue(Key(m), out var held) || held != m)
            {
                return $"{Key(m)} holds {(values.TryGetValue(Key(m), out var v) ? v.ToString(System.Globalization.CultureInfo.InvariantCulture) : "nothing")}, not {m}";
            }
        }
        return values.Count == expected ? null : $"{values.Count} keys, not {expected}";
    }
}
