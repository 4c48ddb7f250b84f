using Duckstorm.Engine.Core;
using Duckstorm.Game.Combat;

namespace Duckstorm.Game.Bosses;

/// <summary>A door that lets out enemies; after the first ones, each further enemy is worth little.</summary>
public class EnemyAnimatedSpawner : AnimatedSpawner
{
    /// <summary>How many more clones keep their own reward.</summary>
    public int setDefaultPointsForDeath = 20;
    /// <summary>The reward of every later clone.</summary>
    public float decreasedPointsForDeath = 1f;

    public override SceneObject? SpawnObject()
    {
        var clone = base.SpawnObject();
        if (clone == null) return null;
        if (setDefaultPointsForDeath > 0) setDefaultPointsForDeath--;
        else if (clone.GetComponent<DestructableObject>() is { } destructable) destructable.points = decreasedPointsForDeath;
        return clone;
    }
}
