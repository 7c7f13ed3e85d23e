/*
 * Works out by reflection which per-step hooks a component class overrides, and caches the answer
 * per type so that later components of the class skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace SquadIsles.Engine.Scene;

/// <summary>Which per-step hooks a component class overrides, so the world only calls those that do work.</summary>
[Flags]
internal enum LifecycleFlags
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
    Focus = 8,
}

internal static class LifecycleFlagsOf
{
    private static readonly ConcurrentDictionary<Type, LifecycleFlags> Cache = new();

    public static LifecycleFlags Get(Type type) => Cache.GetOrAdd(type, static t =>
    {
        // A class that overrides Update and LateUpdate ends up with 2 | 4 = 6.
        var flags = LifecycleFlags.None;
        if (Overrides(t, "FixedUpdate"))
        {
            flags |= LifecycleFlags.FixedUpdate;
        }
        if (Overrides(t, "Update"))
        {
            flags |= LifecycleFlags.Update;
        }
        if (Overrides(t, "LateUpdate"))
        {
            flags |= LifecycleFlags.LateUpdate;
        }
        if (Overrides(t, "OnApplicationFocus"))
        {
            flags |= LifecycleFlags.Focus;
        }
        return flags;
    });

    private static bool Overrides(Type t, string name)
    {
        // GetMethod finds the most derived version, so an override in an intermediate base class
        // counts too. The names passed in must match the hooks in Component, or the flag stays
        // unset.
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
