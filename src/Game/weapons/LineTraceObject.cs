/*
 * Strikes instantly along rays, with no projectile: Fire traces one ray per bullet into the shared
 * buffer, and DamageTargets reads that buffer before the next ray overwrites it.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Combat;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Weapons;

/// <summary>An ordinary-fire emitter that strikes along rays, <see cref="attackDistance"/> long, up to the first wall.</summary>
public class LineTraceObject : ShootingObject
{
    private const int MaxTargets = 16;

    public float attackDistance = 3f;
    [NonSerialized] public float currentDmgScale = 1f;

    /// <summary>
    /// Only the first targetCount entries belong to the current ray; anything after them is left
    /// over from earlier ones.
    /// </summary>
    protected readonly RaycastHit2D[] targetBuffer = new RaycastHit2D[MaxTargets];
    protected int targetCount;

    protected override void OnCreate() => cannotAttack = new LayerMask(1 << GameLayers.Ground);

    public override int Fire(Vector2 direction, float impulse, float dmgScale, float speedScale)
    {
        // Kept in a field because DamageTargets receives only the direction.
        currentDmgScale = dmgScale;
        if (bulletsToShoot <= 0) return ammoPerShot;
        var from = (spawnPlace ?? Transform).Position2D;
        for (var i = 0; i < bulletsToShoot; i++)
        {
            var ray = Mathx.NormalizeOrZero(Constants.RotateVector2(direction, NextAngle()));
            targetCount = LineTrace.Trace(from, ray, attackDistance, canAttack, cannotAttack, targetBuffer, out _);
            DamageTargets(ray);
        }
        return ammoPerShot;
    }

    public virtual void DamageTargets(Vector2 direction)
    {
        // The ray pierces: all targets before the wall take full damage, and colliders without a
        // receiver are skipped.
        for (var i = 0; i < targetCount; i++)
            targetBuffer[i].Collider!.GetComponent<DamageReceiver_Default>()?.ApplyDamage(damage * currentDmgScale, direction);
    }
}
