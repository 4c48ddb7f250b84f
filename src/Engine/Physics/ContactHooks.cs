using System.Reflection;
using Duckstorm.Engine.Core;

namespace Duckstorm.Engine.Physics;

/// <summary>
/// Which component types override a contact or trigger callback, found once per type, so pairs whose objects
/// listen to nothing cost no callback work.
/// </summary>
internal static class ContactHooks
{
    private static readonly string[] HookNames =
    {
        "OnTriggerEnter", "OnTriggerStay", "OnTriggerExit", "OnContactEnter", "OnContactStay", "OnContactExit",
    };

    private static readonly Dictionary<Type, bool> Cache = new();

    public static bool AnyListener(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (Overrides(components[i].GetType())) return true;
        return false;
    }

    private static bool Overrides(Type type)
    {
        if (Cache.TryGetValue(type, out var result)) return result;
        result = false;
        foreach (var name in HookNames)
        {
            var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
            if (method != null && method.DeclaringType != typeof(Component)) result = true;
        }
        Cache[type] = result;
        return result;
    }
}
