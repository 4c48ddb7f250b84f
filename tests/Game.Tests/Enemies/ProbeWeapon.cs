/*
 * Stands in for an enemy's gun so that tests can measure when the enemy pulls the trigger. Both
 * shooting methods accept each request and append the current physics step to their list, so the
 * lists show the enemy's own timing rather than limits of ammunition or reload. Bursts then groups
 * such a list into runs.
 */
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Combat;
using Duckstorm.Game.Weapons;

namespace Duckstorm.Game.Tests.Enemies;

/// <summary>A weapon that fires every time it is asked and notes the physics step of each shot.</summary>
public class ProbeWeapon : Weapon
{
    public readonly List<long> DefaultShots = new();
    public readonly List<long> AltShots = new();

    public override void SetAmountOfBullets()
    {
    }

    /// <summary>
    /// Only the layers that must not be attacked are passed on; cooldown, speed scale and bullet
    /// settings are ignored, so they cannot hold back a shot.
    /// </summary>
    public override void Init(LayerMask canAttack, LayerMask cannotAttack, Cooldown? cooldown, float speedScale,
        bool infiniteBullets, Action<float>? setAmountOfBulletsDel) => TakeInHand(null, null, cannotAttack);

    public override bool ShootDefaultMode(float damageModifier)
    {
        DefaultShots.Add(Time.PhysicsStepCount);
        return true;
    }

    public override bool ShootAltMode(Action? onEmptyCallback, float dmgScale)
    {
        AltShots.Add(Time.PhysicsStepCount);
        return true;
    }

    public override bool CanShootAltMode() => true;

    /// <summary>Runs of consecutive steps with a shot: (first step, length).</summary>
    public static List<(long First, int Length)> Bursts(List<long> shots)
    {
        var bursts = new List<(long, int)>();
        for (var i = 0; i < shots.Count; i++)
        {
            if (i > 0 && shots[i] == shots[i - 1] + 1)
            {
                var (first, length) = bursts[^1];
                bursts[^1] = (first, length + 1);
            }
            else bursts.Add((shots[i], 1));
        }
        return bursts;
    }
}
