/*
 * Reads by reflection which hook methods a component type replaces and packs the answer into
 * ComponentHooks flags. Lifecycle tests such flags when it enables a component, to choose the
 * dispatch lists it joins. Reflection is slow, so For keeps the result of Scan per type.
 */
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

    /// <summary>
    /// Two threads asking for a new type together may both run Scan; they get equal flags, so it
    /// does not matter whose result is kept.
    /// </summary>
    public static ComponentHooks For(Type type) => Cache.GetOrAdd(type, Scan);

    private static ComponentHooks Scan(Type type)
    {
        var hooks = ComponentHooks.None;
        if (Overrides(type, "OnUpdate")) hooks |= ComponentHooks.Update;
        if (Overrides(type, "OnPhysicsStep")) hooks |= ComponentHooks.PhysicsStep;
        if (Overrides(type, "OnLateUpdate")) hooks |= ComponentHooks.LateUpdate;
        if (Overrides(type, "OnTriggerEnter", typeof(Physics.Collider2D))) hooks |= ComponentHooks.TriggerEnter;
        if (Overrides(type, "OnTriggerStay", typeof(Physics.Collider2D))) hooks |= ComponentHooks.TriggerStay;
        if (Overrides(type, "OnTriggerExit", typeof(Physics.Collider2D))) hooks |= ComponentHooks.TriggerExit;
        if (Overrides(type, "OnContactEnter", typeof(Physics.Contact2D))) hooks |= ComponentHooks.ContactEnter;
        if (Overrides(type, "OnContactStay", typeof(Physics.Contact2D))) hooks |= ComponentHooks.ContactStay;
        if (Overrides(type, "OnContactExit", typeof(Physics.Contact2D))) hooks |= ComponentHooks.ContactExit;
        return hooks;
    }

    private static bool Overrides(Type type, string name, params Type[] parameters)
    {
        // GetMethod returns the most derived match, so an override inherited from a class between
        // the type and Component counts too. A type that leaves the hook alone gets Component's
        // own method, and the answer is false.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic,
            null, parameters, null);
        return method != null && method.DeclaringType != typeof(Component);
    }
}
