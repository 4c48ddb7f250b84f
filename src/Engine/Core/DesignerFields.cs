using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Duckstorm.Engine.Core;

/// <summary>
/// The designer-set fields of a type: public instance fields not marked [NonSerialized], and non-public
/// ones marked [SerializeField], base classes first, down to (not including) <see cref="Component"/>.
/// Delegates, sets and maps are never designer-set. Template files fill these fields; cloning copies them.
/// </summary>
public static class DesignerFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Cache = new();

    public static FieldInfo[] For(Type type) => Cache.GetOrAdd(type, Scan);

    public static FieldInfo? Find(Type type, string name)
    {
        foreach (var f in For(type))
            if (f.Name == name) return f;
        return null;
    }

    private static FieldInfo[] Scan(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType) chain.Add(t);
        chain.Reverse();
        var fields = new List<FieldInfo>();
        foreach (var t in chain)
        {
            var declared = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic |
                                       BindingFlags.DeclaredOnly);
            foreach (var f in declared)
                if (IsDesignerField(f)) fields.Add(f);
        }
        return fields.ToArray();
    }

    private static bool IsDesignerField(FieldInfo f)
    {
        if (f.IsStatic || f.IsLiteral) return false;
        if (f.IsDefined(typeof(NonSerializedAttribute))) return false;
        if (f.Name.Contains('<')) return false; // auto-property backing fields
        if (!f.IsPublic && !f.IsDefined(typeof(SerializeFieldAttribute))) return false;
        var ft = f.FieldType;
        if (typeof(Delegate).IsAssignableFrom(ft)) return false;
        if (typeof(IDictionary).IsAssignableFrom(ft)) return false;
        if (ft.IsGenericType && ImplementsGeneric(ft, typeof(ISet<>))) return false;
        return true;
    }

    private static bool ImplementsGeneric(Type t, Type generic)
    {
        foreach (var i in t.GetInterfaces())
            if (i.IsGenericType && i.GetGenericTypeDefinition() == generic) return true;
        return false;
    }
}
