using System.Collections.Concurrent;
using System.Reflection;

namespace SquadIsles.Engine.Scene;

/// <summary>
/// Finds a component's parameterless operation by name, for delayed calls and animation events. The method is
/// looked up and made into a delegate that takes the component once per class and name, so neither a call nor a
/// component's first call allocates anything.
/// </summary>
internal static class OperationTable
{
    private static readonly ConcurrentDictionary<(Type, string), Action<Component>?> Operations = new();

    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly MethodInfo BindMethod = typeof(OperationTable).GetMethod(nameof(Bind), BindingFlags.Static | BindingFlags.NonPublic)!;

    public static Action<Component>? Find(Type type, string name) => Operations.GetOrAdd((type, name), static key =>
    {
        for (var t = key.Item1; t != null && t != typeof(object); t = t.BaseType)
        {
            var m = t.GetMethod(key.Item2, Flags | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m != null && m.ReturnType == typeof(void))
            {
                return (Action<Component>)BindMethod.MakeGenericMethod(m.DeclaringType!).Invoke(null, [m])!;
            }
        }
        return null;
    });

    private static Action<Component> Bind<T>(MethodInfo method) where T : Component
    {
        var call = method.CreateDelegate<Action<T>>();
        return c => call((T)c);
    }
}
