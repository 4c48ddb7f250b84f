using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Duckstorm.Engine.Core;

namespace Duckstorm.Engine.Content.Tiled;

/// <summary>
/// Places a level's objects: each object's class names a template, which is cloned at the object's place;
/// custom properties override designer fields ("speed", or "Enemy.speed" to pick the component, or
/// "waves[2]" for an element of a list); object-reference properties are wired once every object exists.
/// </summary>
internal sealed class LevelObjectPlacer
{
    /// <summary>The highest element a property may index ("waves[255]"): designer lists are short.</summary>
    public const int MaxListIndex = 255;

    private readonly TiledMap map;
    private readonly Dictionary<int, SceneObject> byId = new();
    private readonly List<(SceneObject Target, TiledProperty Property)> references = new();

    public LevelObjectPlacer(TiledMap map)
    {
        this.map = map;
    }

    public IReadOnlyDictionary<int, SceneObject> Placed => byId;

    /// <summary>Classes the placer does not turn into templates (the level builder makes them itself).</summary>
    public static readonly HashSet<string> BuiltIn = new(StringComparer.Ordinal) { "CameraBorder", "Note" };

    public void PlaceAll(Transform parent)
    {
        foreach (var obj in map.AllObjects)
        {
            if (obj.Class == "" || BuiltIn.Contains(obj.Class)) continue;
            byId[obj.Id] = Place(obj, parent);
        }
        foreach (var (target, property) in references) Wire(target, property);
    }

    /// <summary>Gives a placed object's colliders the object's rectangle or polygon (set by the level builder).</summary>
    public Action<TiledObject, SceneObject>? Shapes { get; set; }

    private SceneObject Place(TiledObject obj, Transform parent)
    {
        Template template;
        try { template = Templates.Get(obj.Class); }
        catch (ContentException e)
        {
            throw new ContentException(map.File, $"{obj.Place}.type", $"object {obj.Id} names template '{obj.Class}', which cannot be used: {e.Message}", e);
        }
        var pos = map.Anchor(obj);
        var rotation = Mathx.Euler(0, 0, -obj.Rotation) * template.Prototype.Transform.LocalRotation;
        var placed = template.Instantiate(new Vector3(pos, template.Prototype.Transform.LocalPosition.Z), rotation, parent);
        if (obj.Name != "") placed.Name = obj.Name;
        if (!obj.Visible) placed.SetActive(false);
        var reader = new FieldValueReader(map.File, (path, _) => path is "" or "." ? placed : placed.Transform.Find(path)?.SceneObject);
        foreach (var p in obj.Properties)
        {
            if (p.Type == "object") references.Add((placed, p));
            else Apply(reader, placed, p, Convert(p));
        }
        Shapes?.Invoke(obj, placed);
        return placed;
    }

    private void Wire(SceneObject target, TiledProperty p)
    {
        if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out var id))
            throw new ContentException(map.File, $"{p.Place}.value", $"'{p.Name}' must hold an object id");
        if (id == 0) return; // an unset reference in the editor
        if (!byId.TryGetValue(id, out var other))
            throw new ContentException(map.File, p.Place, $"'{p.Name}' refers to object {id}, which is not a placed template");
        var (component, field, index) = FindField(target, p);
        var value = Select(other, ElementType(field.FieldType, index), p);
        Set(component, field, index, value, p);
    }

    private object Select(SceneObject other, Type type, TiledProperty p) =>
        FieldValueReader.Reference(other, type)
        ?? throw new ContentException(map.File, p.Place, $"object '{other.Name}' has no {type.Name} for '{p.Name}'");

    private void Apply(FieldValueReader reader, SceneObject target, TiledProperty p, JsonElement value)
    {
        var (component, field, index) = FindField(target, p);
        var read = reader.Read(value, ElementType(field.FieldType, index), p.Place + ".value");
        Set(component, field, index, read, p);
    }

    /// <summary>
    /// The field a property names and the object that holds it. A name is a path of fields with optional list
    /// indices ("arenaWaves[0].spawners[1].amount"); its first part may name the component ("Enemy.speed").
    /// Plain data objects and list elements on the way are made when they are missing.
    /// </summary>
    private (object Holder, FieldInfo Field, int Index) FindField(SceneObject target, TiledProperty p)
    {
        var parts = p.Name.Split('.');
        var first = 0;
        Component? component = null;
        if (parts.Length > 1)
            foreach (var c in target.Components)
                if (c.GetType().Name == parts[0]) { component = c; first = 1; break; }
        var (name, index) = Segment(parts[first], p);
        FieldInfo? field = null;
        if (component != null) field = DesignerFields.Find(component.GetType(), name);
        else
            foreach (var c in target.Components)
            {
                field = DesignerFields.Find(c.GetType(), name);
                if (field == null) continue;
                component = c;
                break;
            }
        if (field == null || component == null)
            throw new ContentException(map.File, p.Place,
                $"no component of '{target.Name}' has a field '{name}'" + (first == 1 ? $" on {parts[0]}" : ""));
        object holder = component;
        for (var i = first + 1; i < parts.Length; i++)
        {
            holder = Child(holder, field, index, p);
            (name, index) = Segment(parts[i], p);
            field = DesignerFields.Find(holder.GetType(), name)
                    ?? throw new ContentException(map.File, p.Place, $"{holder.GetType().Name} has no field '{name}'");
        }
        return (holder, field, index);
    }

    private (string Name, int Index) Segment(string part, TiledProperty p)
    {
        var bracket = part.IndexOf('[');
        if (bracket < 0) return (part, -1);
        if (bracket > 0 && part.EndsWith(']') && int.TryParse(part[(bracket + 1)..^1], out var i) && i >= 0)
        {
            if (i > MaxListIndex)
                throw new ContentException(map.File, p.Place, $"'{p.Name}' indexes element {i}; a list holds elements 0-{MaxListIndex}");
            return (part[..bracket], i);
        }
        throw new ContentException(map.File, p.Place, $"'{part}' in '{p.Name}' is not a field or a field[index]");
    }

    /// <summary>The plain data object at a field (or at one of its list's places), made if it is missing.</summary>
    private object Child(object holder, FieldInfo field, int index, TiledProperty p)
    {
        var type = ElementType(field.FieldType, index);
        if (type.IsValueType || type == typeof(string) || !type.IsDefined(typeof(SerializableAttribute), false))
            throw new ContentException(map.File, p.Place, $"'{field.Name}' holds no data object to reach into in '{p.Name}'");
        var current = index < 0 ? field.GetValue(holder) : ElementAt(holder, field, index, p);
        if (current != null) return current;
        var made = Activator.CreateInstance(type)!;
        Set(holder, field, index, made, p);
        return made;
    }

    private object? ElementAt(object holder, FieldInfo field, int index, TiledProperty p) => field.GetValue(holder) switch
    {
        Array array => index < array.Length ? array.GetValue(index) : null,
        IList list => index < list.Count ? list[index] : null,
        null => null,
        _ => throw new ContentException(map.File, p.Place, $"'{field.Name}' is not a list, so '{p.Name}' cannot index it"),
    };

    private static Type ElementType(Type fieldType, int index)
    {
        if (index < 0) return fieldType;
        if (fieldType.IsArray) return fieldType.GetElementType()!;
        return fieldType.IsGenericType ? fieldType.GetGenericArguments()[0] : fieldType;
    }

    private void Set(object component, FieldInfo field, int index, object? value, TiledProperty p)
    {
        if (index < 0)
        {
            field.SetValue(component, value);
            return;
        }
        var current = field.GetValue(component);
        if (field.FieldType.IsArray)
        {
            var array = (Array?)current ?? Array.CreateInstance(field.FieldType.GetElementType()!, 0);
            if (index >= array.Length)
            {
                var grown = Array.CreateInstance(field.FieldType.GetElementType()!, index + 1);
                Array.Copy(array, grown, array.Length);
                array = grown;
            }
            array.SetValue(value, index);
            field.SetValue(component, array);
            return;
        }
        if (current is not IList list)
            throw new ContentException(map.File, p.Place, $"'{field.Name}' is not a list, so '{p.Name}' cannot index it");
        var element = ElementType(field.FieldType, 0);
        while (list.Count <= index) list.Add(element.IsValueType ? Activator.CreateInstance(element) : null);
        list[index] = value;
    }

    /// <summary>Tiled writes colours as #AARRGGBB; the field readers take #RRGGBBAA.</summary>
    private static JsonElement Convert(TiledProperty p)
    {
        if (p.Type != "color" || p.Value.ValueKind != JsonValueKind.String) return p.Value;
        var s = p.Value.GetString()!;
        if (s.Length == 9) s = "#" + s[3..] + s[1..3];
        // Built as text rather than through the serializer, whose first use costs a level load tens of ms.
        using var document = JsonDocument.Parse("\"" + JsonEncodedText.Encode(s).ToString() + "\"");
        return document.RootElement.Clone();
    }
}
