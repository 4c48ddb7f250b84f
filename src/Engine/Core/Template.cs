using System.Numerics;

namespace Duckstorm.Engine.Core;

/// <summary>
/// A prototype object tree (the duck, an enemy, a projectile, an effect) that lives outside every scene and
/// is cloned into the active one. The whole clone gets its creation step together, after all its fields are
/// copied and its inner references remapped.
/// </summary>
public sealed class Template
{
    public Template(SceneObject prototype, string? source = null)
    {
        Prototype = prototype;
        Source = source ?? prototype.Name;
    }

    public SceneObject Prototype { get; }
    public string Name => Prototype.Name;

    /// <summary>Where the template came from (its file), for messages.</summary>
    public string Source { get; }

    /// <summary>A clone at the prototype's own local placement, as a root.</summary>
    public SceneObject Instantiate() => Instantiate(Prototype, null, null, null);

    /// <summary>A clone under a parent, keeping the prototype's local placement.</summary>
    public SceneObject Instantiate(Transform parent) => Instantiate(Prototype, null, null, parent);

    public SceneObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiate(Prototype, position, rotation, parent);

    public SceneObject Instantiate(Vector2 position) => Instantiate(Prototype, new Vector3(position, 0f), null, null);

    /// <summary>Clones the template and answers the clone's counterpart of a component type found on its root.</summary>
    public T? Instantiate<T>(Vector3 position, Quaternion rotation, Transform? parent = null) where T : class =>
        Instantiate(position, rotation, parent).GetComponent<T>();

    /// <summary>A detached copy of the prototype, for building other prototypes that contain this one.</summary>
    public SceneObject CloneDetached() => new ObjectCloner(detached: true).Clone(Prototype);

    /// <summary>Clones any object tree, a prototype or a live object, into the active scene.</summary>
    public static SceneObject Instantiate(SceneObject original, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        var cloner = new ObjectCloner();
        SceneObject clone;
        GameHost.Lifecycle.BeginBatch();
        try
        {
            clone = cloner.Clone(original);
            if (parent != null) clone.Transform.SetParent(parent, false);
            if (position is { } p) clone.Transform.Position = p;
            if (rotation is { } r) clone.Transform.Rotation = r;
        }
        finally
        {
            GameHost.Lifecycle.EndBatch();
        }
        return clone;
    }
}
