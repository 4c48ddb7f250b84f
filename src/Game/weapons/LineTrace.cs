using System.Numerics;
using Duckstorm.Engine.Physics;

namespace Duckstorm.Game.Weapons;

/// <summary>The ray of a ray emitter: what it meets nearest first, cut off at the first wall.</summary>
public static class LineTrace
{
    /// <summary>
    /// Casts the ray; the buffer's first entries (the answer's count) are what it may strike, nearest first.
    /// <paramref name="reach"/> is where the first wall stopped it, or the whole distance.
    /// </summary>
    public static int Trace(Vector2 from, Vector2 ray, float distance, LayerMask canAttack, LayerMask cannotAttack,
        RaycastHit2D[] buffer, out float reach)
    {
        var count = Physics2D.RaycastAll(from, ray, buffer, distance, canAttack | cannotAttack);
        reach = distance;
        for (var i = 0; i < count; i++)
        {
            if (!cannotAttack.Contains(buffer[i].Collider!.SceneObject.Layer)) continue;
            reach = buffer[i].Distance;
            return i;
        }
        return count;
    }
}
