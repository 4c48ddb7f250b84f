using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Game.Behaviour;
using Duckstorm.Game.Core;
using Duckstorm.Game.Environment;
using Duckstorm.Game.Weapons;

namespace Duckstorm.Game.Bosses;

/// <summary>As the aimed volley, but each shot is a homing missile that chases its own target.</summary>
public class BossShootWithMissles : AttackTriggerMethod
{
    private const float MinSpeedScale = 0.45f;
    private const float MaxSpeedScale = 2f;

    public Template? missle;
    public Transform[] targets = Array.Empty<Transform>();
    public bool lightUpTargets;

    public override void OnTrigger(AIBehaviors fsm)
    {
        ChangeAnimation(fsm);
        var place = (fsm.aiTransform ?? Transform).Position2D;
        if (lightUpTargets) LightableTarget.LightUpAll(targets);
        // A template cannot name the level's duck: with no targets set, the missiles chase the boss's target.
        var own = targets.Length == 0 ? fsm.GetTarget() : null;
        if ((targets.Length == 0 && own == null) || missle == null) return;
        var speedScale = Math.Clamp(Constants.ENEMY_ATTACK_SPEED_SCALE, MinSpeedScale, MaxSpeedScale);
        for (var i = 0; i < amountToShoot; i++)
        {
            var target = own ?? targets[i % targets.Length];
            var shot = BulletPool.Instance.Take(missle, new Vector3(place, 0f)) as HomingMissle;
            shot?.FireMissle(BossShootTargetByTrigger.TowardSide(target, place), 0f, canAttack, cannotAttack, dmg,
                speedScale, target);
        }
    }
}
