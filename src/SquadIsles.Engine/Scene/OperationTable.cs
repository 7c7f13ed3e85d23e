using System.Collections.Concurrent;
using System.Reflection;

namespace SquadIsles.Engine.Scene;

/// <summary>
/// Finds a component's parameterless operation by name, for delayed calls and animation events. Each class has one
/// table of the names asked of it, each made once into a delegate that takes the component, so neither a call nor a
/// component's first call allocates anything; a component keeps its class's table at hand.
/// </summary>
internal static class OperationTable
{
    private static readonly ConcurrentDictionary<Type, TypeOperations> Tables = new();

    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly MethodInfo BindMethod = typeof(OperationTable).GetMethod(nameof(Bind), BindingFlags.Static | BindingFlags.NonPublic)!;

    public static TypeOperations For(Type type) => Tables.GetOrAdd(type, static t => new TypeOperations(t));

    /// <summary>The operation <paramref name="name"/> of <paramref name="type"/> or a base class, or null when it has none.</summary>
    public static Action<Component>? Find(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            var m = t.GetMethod(name, Flags | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m != null && m.ReturnType == typeof(void))
            {
                return (Action<Component>)BindMethod.MakeGenericMethod(m.DeclaringType!).Invoke(null, [m])!;
            }
        }
        return null;
    }

    private static Action<Component> Bind<T>(MethodInfo method) where T : Component
    {
        var call = method.CreateDelegate<Action<T>>();
        return c => call((T)c);
    }
}
