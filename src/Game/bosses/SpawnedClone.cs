using Duckstorm.Engine.Core;
using Duckstorm.Game.Enemies;

namespace Duckstorm.Game.Bosses;

/// <summary>
/// One clone a spawner made, with its own "spawn next" callback made once: the clone calls it when it counts
/// as destroyed, and the spawner learns which of its clones went.
/// </summary>
internal sealed class SpawnedClone
{
    public readonly Template? Template;
    public SceneObject Clone { get; private set; }
    public readonly Action CallSpawnNext;
    private readonly ObjectSpawner owner;

    /// <summary>A clone made at load and kept under the inactive holder until it is spawned.</summary>
    public SpawnedClone(ObjectSpawner owner, Template template, Transform holder)
        : this(owner, template.Instantiate(holder.Position, System.Numerics.Quaternion.Identity, holder), template)
    {
        Clone.GetComponent<EnemyBase>()?.PrepareForPool();
        Boosters.DroppableObject.PrepareAllIn(Clone);
        // Its bodies wait parked, so stepping out of the door makes none.
        Engine.Physics.Physics2D.World.Prepare(Clone);
    }

    /// <summary>A clone made in play.</summary>
    public SpawnedClone(ObjectSpawner owner, SceneObject clone, Template? template = null)
    {
        this.owner = owner;
        Clone = clone;
        Template = template;
        CallSpawnNext = Destroyed;
    }

    /// <summary>A record made at load for an object the spawner will be handed in play (a booster from the catalogue).</summary>
    public SpawnedClone(ObjectSpawner owner)
    {
        this.owner = owner;
        Clone = null!;
        CallSpawnNext = Destroyed;
    }

    /// <summary>The spare record now stands for <paramref name="clone"/>.</summary>
    public SpawnedClone For(SceneObject clone)
    {
        Clone = clone;
        return this;
    }

    private void Destroyed() => owner.OnCloneDestroyed(Clone);
}
