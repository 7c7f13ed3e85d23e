using System.Collections.Concurrent;
using System.Reflection;

namespace SquadIsles.Engine.Scene;

/// <summary>
/// Finds a component's parameterless operation by name, for delayed calls and animation events. The method is
/// looked up once per class and name; each component then keeps its own bound delegate, so a call allocates nothing.
/// </summary>
internal static class OperationTable
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static MethodInfo? Find(Type type, string name) => Methods.GetOrAdd((type, name), static key =>
    {
        for (var t = key.Item1; t != null && t != typeof(object); t = t.BaseType)
        {
            var m = t.GetMethod(key.Item2, Flags | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m != null && m.ReturnType == typeof(void))
            {
                return m;
            }
        }
        return null;
    });
}
