using SquadIsles.Engine.Scene;

namespace SquadIsles.Game.Shared;

/// <summary>Reads the saved whole numbers a damaged or hand-edited save may hold out of their range.</summary>
public static class SavedNumbers
{
    /// <summary>
    /// The value saved at <paramref name="key"/> brought into <paramref name="min"/>..<paramref name="max"/>: one out
    /// of range is logged ("Stored <paramref name="name"/> 7 out of range; using 5") and saved back brought in.
    /// False, with nothing read or written, when the key is not saved.
    /// </summary>
    public static bool TryRead(World world, string key, string name, int min, int max, out int value)
    {
        var store = world.Store;
        if (!store.HasKey(key))
        {
            value = 0;
            return false;
        }
        var stored = store.GetInt(key);
        value = Math.Clamp(stored, min, max);
        if (value != stored)
        {
            world.Log.Line($"Stored {name} {stored} out of range; using {value}");
            store.SetInt(key, value);
        }
        return true;
    }
}
