using System.Numerics;
using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Core;

/// <summary>
/// Clones of templates made at level load, waiting under an inactive holder with their bodies parked, handed out
/// in play instead of new clones (a box's or a killed enemy's drop). When none is left, the caller clones as before.
/// </summary>
public sealed class ReadyClones
{
    private readonly string holderName;
    private readonly Action<SceneObject>? shapeAsTaken;
    private readonly Dictionary<Template, List<SceneObject>> ready = new();
    private SceneObject? holder;

    /// <param name="shapeAsTaken">Gives a waiting clone the size (or pose) it takes as it comes out, before its shapes are made.</param>
    public ReadyClones(string holderName, Action<SceneObject>? shapeAsTaken = null)
    {
        this.holderName = holderName;
        this.shapeAsTaken = shapeAsTaken;
    }

    /// <summary>Tops the template's clones up to <paramref name="count"/>, made at <paramref name="at"/> (out of sight).</summary>
    public void Prepare(Template template, int count, Vector2 at)
    {
        holder ??= NewHolder();
        if (!ready.TryGetValue(template, out var clones)) ready[template] = clones = new List<SceneObject>(count);
        for (var i = clones.Count; i < count; i++)
        {
            var clone = template.Instantiate(new Vector3(at, 0f), Quaternion.Identity, holder.Transform);
            shapeAsTaken?.Invoke(clone);
            Boosters.DroppableObject.PrepareAllIn(clone);
            Engine.Physics.Physics2D.World.Prepare(clone);
            clones.Add(clone);
        }
    }

    public int Count(Template template) => ready.TryGetValue(template, out var clones) ? clones.Count : 0;

    /// <summary>A waiting clone put at the position before it leaves the holder (and so switches on); null when none is left.</summary>
    public SceneObject? Take(Template template, Vector2 position)
    {
        if (!ready.TryGetValue(template, out var clones) || clones.Count == 0) return null;
        var clone = clones[^1];
        clones.RemoveAt(clones.Count - 1);
        clone.Transform.Position = new Vector3(position, 0f);
        clone.Transform.SetParent(null, true);
        return clone;
    }

    private SceneObject NewHolder()
    {
        var obj = new SceneObject(holderName);
        obj.SetActive(false);
        return obj;
    }
}
