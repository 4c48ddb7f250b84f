/*
 * Turns repeated Fire calls into a steady jet with one looping sound. The first call starts a
 * routine that plays the loop and runs shootingTimer down; later calls refill the timer while it
 * runs. DamageTargets walks the hits in targetBuffer, hurting each and lighting those not yet
 * alight.
 */
using System.Collections;
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Game.Audio;
using Duckstorm.Game.Combat;
using Duckstorm.Engine.Routines;

namespace Duckstorm.Game.Weapons;

/// <summary>
/// The flame thrower's jet: rays that scorch what they meet and set it burning unless it burns already. The
/// loop sound runs while the jet is fired at least every <see cref="ShootingTimerReset"/> seconds.
/// </summary>
public class FlameThrower : LineTraceObject
{
    public const float ShootingTimerReset = 0.5f;
    private const string PlayerTag = "Player";

    public float shootingTimer = ShootingTimerReset;
    public float flameDmg;
    public float flamePeriod = 1f;
    public float flameTime = 3f;
    public Template? flamePiece;

    private RoutineHandle fire;

    protected override void OnCreate()
    {
        base.OnCreate();
        // The count is a total per template, so throwers sharing a flame piece share these eight
        // instead of adding eight each.
        if (flamePiece != null) FlamePiecePool.Instance.Prewarm(flamePiece, FlamePiecePool.PrewarmedPerEmitter);
    }

    public override int Fire(Vector2 direction, float impulse, float dmgScale, float speedScale)
    {
        if (fire.IsRunning) shootingTimer = ShootingTimerReset;
        else fire = StartRoutine(FireLoop());
        return base.Fire(direction, impulse, dmgScale, speedScale);
    }

    private IEnumerator FireLoop()
    {
        MainAudioManager.PlayFlametLoop();
        while (shootingTimer > 0f)
        {
            shootingTimer -= Time.DeltaTime;
            yield return null;
        }
        MainAudioManager.StopFlametLoop();
        fire = default;
        // The loop leaves the timer at or below zero; without this refill the next routine would
        // stop its sound at once.
        shootingTimer = ShootingTimerReset;
    }

    public override void DamageTargets(Vector2 direction)
    {
        for (var i = 0; i < targetCount; i++)
        {
            var collider = targetBuffer[i].Collider!;
            if (collider.SceneObject.Tag == PlayerTag)
            {
                collider.GetComponentInParent<Player.Player>()?.ApplyDamage(damage, direction);
                continue;
            }
            collider.GetComponent<DamageReceiver_Default>()?.ApplyDamage(damage, Vector2.Zero);
            // A burning piece is a child of its target and returns under the pool when it goes
            // out, after which the target can be lit again.
            if (collider.GetComponentInChildren<ContinuousAttacker>() == null)
                ContinuousAttacker.Ignite(flamePiece, collider, flameTime, flamePeriod, damage * currentDmgScale);
        }
    }
}
