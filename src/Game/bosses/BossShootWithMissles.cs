/*
 * Each trigger gets a volley from VolleyTargets, then launches one pooled missile per shot toward
 * its target's side, handing over the target as well.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Game.Behaviour;
using Duckstorm.Game.Core;
using Duckstorm.Game.Weapons;

namespace Duckstorm.Game.Bosses;

/// <summary>As the aimed volley, but each shot is a homing missile that chases its own target.</summary>
public class BossShootWithMissles : AttackTriggerMethod, IFiresProjectiles
{
    private const float MinSpeedScale = 0.45f;
    private const float MaxSpeedScale = 2f;

    public Template? missle;
    public Transform[] targets = Array.Empty<Transform>();
    public bool lightUpTargets;

    public Template? ProjectileTemplate => missle;
    public int ProjectilesInFlight => amountToShoot * VolleysInFlight;

    public override void OnTrigger(AIBehaviors fsm)
    {
        ChangeAnimation(fsm);
        var place = (fsm.aiTransform ?? Transform).Position2D;
        var volley = VolleyTargets.For(fsm, targets, lightUpTargets);
        // The animation has already changed here, so a volley without targets or template still
        // shows the attack.
        if (!volley.Any || missle == null) return;
        // A scale of 0.3 is raised to 0.45 and 3 is cut to 2.
        var speedScale = Math.Clamp(Constants.ENEMY_ATTACK_SPEED_SCALE, MinSpeedScale, MaxSpeedScale);
        for (var i = 0; i < amountToShoot; i++)
        {
            var target = volley.Shot(i);
            // If the pooled object is not a HomingMissle, the cast gives null and only this shot
            // is skipped.
            var shot = BulletPool.Instance.Take(missle, new Vector3(place, 0f)) as HomingMissle;
            shot?.FireMissle(VolleyTargets.TowardSide(target, place), 0f, canAttack, cannotAttack, dmg,
                speedScale, target);
        }
    }
}
