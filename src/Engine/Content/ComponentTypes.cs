using System.Reflection;
using Duckstorm.Engine.Core;

namespace Duckstorm.Engine.Content;

/// <summary>
/// Component classes by their plain name, as content files name them. Every loaded Duckstorm assembly is
/// searched; two classes of one name are reported when that name is used.
/// </summary>
public static class ComponentTypes
{
    private static Dictionary<string, List<Type>>? byName;
    private static readonly object Gate = new();

    public static Type? Find(string name, out string? problem)
    {
        var index = Index();
        problem = null;
        if (!index.TryGetValue(name, out var types))
        {
            problem = $"unknown component '{name}'";
            return null;
        }
        if (types.Count > 1)
        {
            problem = $"component name '{name}' is ambiguous: {string.Join(", ", types.Select(t => t.FullName))}";
            return null;
        }
        return types[0];
    }

    /// <summary>Forgets the index, so assemblies loaded since are seen (tests load fixture components).</summary>
    public static void Refresh()
    {
        lock (Gate) byName = null;
    }

    private static Dictionary<string, List<Type>> Index()
    {
        lock (Gate)
        {
            if (byName != null) return byName;
            var index = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
            foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
            {
                if (assembly.IsDynamic || !(assembly.GetName().Name ?? "").StartsWith("Duckstorm", StringComparison.Ordinal))
                    continue;
                foreach (var type in SafeTypes(assembly))
                {
                    if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform)) continue;
                    if (type.GetConstructor(Type.EmptyTypes) == null) continue;
                    if (!index.TryGetValue(type.Name, out var list)) index[type.Name] = list = new List<Type>();
                    list.Add(type);
                }
            }
            return byName = index;
        }
    }

    private static IEnumerable<Type> SafeTypes(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t != null)!; }
    }
}
