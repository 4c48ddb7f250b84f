using System.Collections.Concurrent;
using System.Reflection;

namespace Duckstorm.Engine.Core;

/// <summary>
/// Finds which of the per-frame hooks a component type overrides, so components that only react to
/// events never enter the dispatch lists.
/// </summary>
internal static class HookScanner
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> Cache = new();

    public static ComponentHooks For(Type type) => Cache.GetOrAdd(type, Scan);

    private static ComponentHooks Scan(Type type)
    {
        var hooks = ComponentHooks.None;
        if (Overrides(type, "OnUpdate")) hooks |= ComponentHooks.Update;
        if (Overrides(type, "OnPhysicsStep")) hooks |= ComponentHooks.PhysicsStep;
        if (Overrides(type, "OnLateUpdate")) hooks |= ComponentHooks.LateUpdate;
        return hooks;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic,
            null, Type.EmptyTypes, null);
        return method != null && method.DeclaringType != typeof(Component);
    }
}
