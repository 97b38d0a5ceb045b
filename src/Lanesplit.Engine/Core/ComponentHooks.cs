using System.Collections.Concurrent;
using System.Reflection;

namespace Lanesplit.Engine;

/// <summary>
/// Which per-frame methods a component type overrides, looked up once per type, so the frame
/// passes skip the many components (meshes, lights, colliders) that have nothing to do.
/// </summary>
internal static class ComponentHooks
{
    const BindingFlags instanceMethods = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    static readonly ConcurrentDictionary<Type, (bool update, bool lateUpdate)> byType = new();

    public static (bool update, bool lateUpdate) For(Type type) => byType.GetOrAdd(type, Look);

    static (bool, bool) Look(Type type) => (Overrides(type, "Update"), Overrides(type, "LateUpdate"));

    static bool Overrides(Type type, string method) =>
        type.GetMethod(method, instanceMethods, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}
