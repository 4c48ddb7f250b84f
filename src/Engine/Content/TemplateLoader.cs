using System.Numerics;
using System.Text.Json;
using Duckstorm.Engine.Core;

namespace Duckstorm.Engine.Content;

/// <summary>
/// Reads a template file into a detached prototype tree. The file is one object:
/// <code>
/// { "name": "Duck", "tag": "Player", "layer": "Duck", "active": true,
///   "position": [0, 0, 0], "rotation": [0, 0, 0], "scale": [1, 1, 1],
///   "components": [ { "type": "SpriteRenderer", "sprite": "sprite:duck/body" },
///                   { "type": "Duck", "hand": "#Hand", "bulletTemplate": "@template:Bullet_Ordinary" } ],
///   "children": [ { "name": "Hand", "children": [ { "template": "Gun", "position": [0.3, 0, 0] } ] } ] }
/// </code>
/// A child written as { "template": NAME } is a copy of that template's whole tree, which this entry may
/// rename, switch off and place.
/// The tree and its components are built first, then the fields are filled, so a reference may point at
/// any object of the tree. Any problem aborts the whole template with one error naming the file and place.
/// A tree holds at most <see cref="MaxObjects"/> objects and <see cref="MaxComponents"/> components,
/// nested copies included: ours hold a few dozen, and piling colliders on one spot costs the physics
/// time that grows with the square of their count.
/// </summary>
public static class TemplateLoader
{
    public const int MaxObjects = 1024;
    public const int MaxComponents = 1024;

    private static readonly HashSet<string> ObjectKeys = new()
        { "name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children" };
    private static readonly HashSet<string> ComponentKeys = new() { "type", "enabled" };
    private static readonly HashSet<string> NestedKeys = new() { "template", "name", "active", "position", "rotation", "scale" };

    /// <summary>Turns a layer name into its number; the physics layer table installs it.</summary>
    public static Func<string, int> LayerByName { get; set; } = _ => -1;

    public static Template Load(string file, string json)
    {
        var doc = ContentJson.Parse(file, json);
        using (doc)
        {
            var pending = new List<(Component Component, JsonElement Json, string Place)>();
            var tally = new TreeTally(file);
            var root = BuildObject(file, doc.RootElement, "$", pending, tally);
            var reader = new FieldValueReader(file, (path, place) => FindByPath(root, path));
            foreach (var (component, element, place) in pending)
                reader.Fill(component, element, place, ComponentKeys);
            return new Template(root, file);
        }
    }

    /// <summary>Objects and components of the tree built so far, against the limits.</summary>
    private sealed class TreeTally(string file)
    {
        private int objects;
        private int components;

        public void Add(int moreObjects, int moreComponents, string place)
        {
            objects += moreObjects;
            components += moreComponents;
            if (objects > MaxObjects) throw new ContentException(file, place, $"the template has more than {MaxObjects} objects");
            if (components > MaxComponents) throw new ContentException(file, place, $"the template has more than {MaxComponents} components");
        }

        public void AddTree(SceneObject root, string place)
        {
            Add(1, root.Components.Count - 1, place); // the transform is not counted
            for (var i = 0; i < root.Transform.ChildCount; i++) AddTree(root.Transform.GetChild(i).SceneObject, place);
        }
    }

    private static SceneObject BuildObject(string file, JsonElement json, string place,
        List<(Component, JsonElement, string)> pending, TreeTally tally)
    {
        if (json.ValueKind != JsonValueKind.Object) throw new ContentException(file, place, "expected an object");
        var nested = json.TryGetProperty("template", out var templateName);
        var keys = nested ? NestedKeys : ObjectKeys;
        foreach (var p in json.EnumerateObject())
            if (!keys.Contains(p.Name))
                throw new ContentException(file, $"{place}.{p.Name}", $"unknown key '{p.Name}' (an object has {string.Join(", ", keys)})");
        var reader = new FieldValueReader(file, (_, _) => null);
        var obj = nested
            ? Nested(file, reader, templateName, $"{place}.template")
            : SceneObject.CreateDetached("Object");
        if (nested) tally.AddTree(obj, $"{place}.template");
        else tally.Add(1, 0, place);
        if (json.TryGetProperty("name", out var n)) obj.Name = ReadString(reader, n, $"{place}.name");
        if (json.TryGetProperty("tag", out var tag)) obj.Tag = ReadString(reader, tag, $"{place}.tag");
        if (json.TryGetProperty("layer", out var layer)) obj.Layer = ReadLayer(file, layer, $"{place}.layer");
        if (json.TryGetProperty("active", out var active)) obj.SetActive((bool)reader.Read(active, typeof(bool), $"{place}.active")!);
        if (json.TryGetProperty("position", out var pos)) obj.Transform.LocalPosition = (Vector3)reader.Read(pos, typeof(Vector3), $"{place}.position")!;
        if (json.TryGetProperty("rotation", out var rot)) obj.Transform.LocalRotation = (Quaternion)reader.Read(rot, typeof(Quaternion), $"{place}.rotation")!;
        if (json.TryGetProperty("scale", out var scale)) obj.Transform.LocalScale = (Vector3)reader.Read(scale, typeof(Vector3), $"{place}.scale")!;
        if (json.TryGetProperty("components", out var components)) AddComponents(file, obj, components, $"{place}.components", pending, tally);
        if (json.TryGetProperty("children", out var children))
        {
            if (children.ValueKind != JsonValueKind.Array) throw new ContentException(file, $"{place}.children", "expected an array");
            var i = 0;
            foreach (var child in children.EnumerateArray())
                BuildObject(file, child, $"{place}.children[{i++}]", pending, tally).Transform.SetParent(obj.Transform, false);
        }
        return obj;
    }

    /// <summary>A child given as another template: a copy of that template's tree, placed by this entry.</summary>
    private static SceneObject Nested(string file, FieldValueReader reader, JsonElement name, string place)
    {
        var templateName = ReadString(reader, name, place);
        try { return Templates.Get(templateName).CloneDetached(); }
        catch (ContentException e) { throw new ContentException(file, place, $"template '{templateName}' cannot be used: {e.Message}", e); }
    }

    private static void AddComponents(string file, SceneObject obj, JsonElement components, string place,
        List<(Component, JsonElement, string)> pending, TreeTally tally)
    {
        if (components.ValueKind != JsonValueKind.Array) throw new ContentException(file, place, "expected an array");
        tally.Add(0, components.GetArrayLength(), place);
        var i = 0;
        foreach (var c in components.EnumerateArray())
        {
            var at = $"{place}[{i++}]";
            if (c.ValueKind != JsonValueKind.Object || !c.TryGetProperty("type", out var typeName) || typeName.ValueKind != JsonValueKind.String)
                throw new ContentException(file, at, "a component needs \"type\": \"ClassName\"");
            var type = ComponentTypes.Find(typeName.GetString()!, out var problem)
                       ?? throw new ContentException(file, $"{at}.type", problem!);
            var component = (Component)Activator.CreateInstance(type)!;
            if (c.TryGetProperty("enabled", out var enabled))
            {
                if (enabled.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                    throw new ContentException(file, $"{at}.enabled", "expected true or false");
                component.Enabled = enabled.GetBoolean();
            }
            obj.AddComponent(component);
            pending.Add((component, c, at));
        }
    }

    private static string ReadString(FieldValueReader reader, JsonElement json, string place) =>
        (string?)reader.Read(json, typeof(string), place) ?? throw reader.Fail(place, "expected a string");

    private static int ReadLayer(string file, JsonElement json, string place)
    {
        if (json.ValueKind == JsonValueKind.Number && json.TryGetInt32(out var n) && n is >= 0 and < 32) return n;
        if (json.ValueKind == JsonValueKind.String)
        {
            var layer = LayerByName(json.GetString()!);
            if (layer >= 0) return layer;
            throw new ContentException(file, place, $"unknown layer '{json.GetString()}'");
        }
        throw new ContentException(file, place, "a layer is a name or a number 0-31");
    }

    /// <summary>"" or "." is the root; "Hand/Gun" walks down by child names.</summary>
    private static SceneObject? FindByPath(SceneObject root, string path)
    {
        if (path is "" or ".") return root;
        return root.Transform.Find(path)?.SceneObject;
    }
}
