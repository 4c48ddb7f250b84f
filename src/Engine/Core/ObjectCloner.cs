/*
 * Copies a tree in two passes. CloneTree first builds the objects and components and records each
 * original with its copy in map; Clone then copies the designer fields of each recorded pair. The
 * order matters, because a field may refer to an object or component that is built later in the
 * tree. CopyValue decides for each value whether it is remapped, copied or shared, and calls
 * itself through the helpers for nested contents.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Duckstorm.Engine.Core;

/// <summary>
/// Deep-copies an object tree. Designer-set fields are copied; references to objects and components inside
/// the tree are remapped to the clone's own, references outside stay; arrays, lists and [Serializable] plain
/// classes are copied, anything else (sprites, sounds, templates) is shared.
/// </summary>
internal sealed class ObjectCloner
{
    /// <summary>
    /// Nested arrays, lists and plain objects are copied down to this depth, and deeper ones are
    /// shared. This also ends the recursion when plain objects refer to each other in a circle.
    /// </summary>
    private const int MaxDepth = 12;
    /// <summary>
    /// Keys are compared by identity, so an original that defines its own equality is not mistaken
    /// for another.
    /// </summary>
    private readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Component Original, Component Clone)> pairs = new();
    private readonly bool detached;

    /// <param name="detached">Build the copy outside every scene, as a prototype (templates nested in templates).</param>
    public ObjectCloner(bool detached = false)
    {
        this.detached = detached;
    }

    public SceneObject Clone(SceneObject original)
    {
        var root = CloneTree(original, null);
        foreach (var (o, c) in pairs) CopyFields(o, c, 0);
        return root;
    }

    /// <summary>
    /// Filled by Clone, so call it afterwards; null means the original was not copied, being
    /// outside the tree or already removed.
    /// </summary>
    public T? Mapped<T>(T original) where T : class => map.TryGetValue(original, out var c) ? (T)c : null;

    private SceneObject CloneTree(SceneObject original, SceneObject? parent)
    {
        var clone = new SceneObject(original.Name, detached) { Tag = original.Tag, Layer = original.Layer };
        // Switched off before any component is added, so the additions below meet an inactive
        // object.
        if (!original.ActiveSelf) clone.SetActive(false);
        map[original] = clone;
        // The new object already has its own transform, so the pair is recorded here and the
        // component loop skips it.
        map[original.Transform] = clone.Transform;
        if (parent != null) clone.Transform.SetParent(parent.Transform, false);
        // Copied after parenting, so the local values are the ones that hold under the new parent.
        clone.Transform.CopyLocal(original.Transform);
        foreach (var comp in original.components)
        {
            if (comp is Transform || comp.removed) continue;
            // Component types need a public constructor without parameters.
            var copy = (Component)Activator.CreateInstance(comp.GetType())!;
            copy.Enabled = comp.Enabled;
            clone.AddComponent(copy);
            map[comp] = copy;
            pairs.Add((comp, copy));
        }
        for (var i = 0; i < original.Transform.ChildCount; i++)
            CloneTree(original.Transform.GetChild(i).SceneObject, clone);
        return clone;
    }

    private void CopyFields(object from, object to, int depth)
    {
        foreach (var f in DesignerFields.For(from.GetType()))
            f.SetValue(to, CopyValue(f.GetValue(from), depth));
    }

    private object? CopyValue(object? value, int depth)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            // A reference with no entry in map points outside the tree and is kept.
            case SceneObject or Component: return map.TryGetValue(value, out var mapped) ? mapped : value;
        }
        var type = value.GetType();
        if (type.IsValueType || depth > MaxDepth) return value;
        if (value is Array array) return CopyArray(array, depth);
        // Matches List<T> itself; a class derived from it goes on to the test below.
        if (value is IList list && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return CopyList(list, type, depth);
        if (type.IsDefined(typeof(SerializableAttribute), false) && !typeof(Delegate).IsAssignableFrom(type))
            return CopyPlain(value, type, depth);
        return value;
    }

    private Array CopyArray(Array array, int depth)
    {
        var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
        // Elements count as one level deeper than their array, so a remapped component inside an
        // array field is handled at depth 1.
        for (var i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), depth + 1), i);
        return copy;
    }

    private IList CopyList(IList list, Type type, int depth)
    {
        var copy = (IList)Activator.CreateInstance(type, list.Count)!;
        foreach (var item in list) copy.Add(CopyValue(item, depth + 1));
        return copy;
    }

    private object CopyPlain(object value, Type type, int depth)
    {
        // Without a parameterless constructor the object is made with no constructor or field
        // initialiser run; fields that DesignerFields does not return then keep their default
        // values.
        var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic,
            Type.EmptyTypes);
        // The activator calls a cached constructor; invoking the constructor's info would compile a call stub for it.
        var copy = ctor != null ? Activator.CreateInstance(type, nonPublic: true)! : RuntimeHelpers.GetUninitializedObject(type);
        CopyFields(value, copy, depth + 1);
        return copy;
    }
}
