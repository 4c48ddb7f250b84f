/*
 * Fires the two saw projectiles through FireSaw, which takes one from the pool, optionally
 * shortens its flight and launches it. The first test follows a saw through release, expiry and
 * reuse; the second checks the launch direction of the rolling saw and that Stop does not end its
 * run. Velocities are read only after a step has run.
 */
using System.Numerics;
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Core;
using Duckstorm.Game.Environment;
using Duckstorm.Game.Weapons;

namespace Duckstorm.Game.Tests.Weapons;

/// <summary>Circular saws fired as projectiles: thrown along the aim, or launched low to roll on.</summary>
public class SawTests : WeaponFixture
{
    private const int DuckSide = (1 << GameLayers.Enemy) | (1 << GameLayers.Box);

    private static T FireSaw<T>(string template, Vector2 direction, float lifeTime = 0f) where T : Bullet
    {
        var saw = (T)BulletPool.Instance.Take(Templates.Get(template), Vector3.Zero)!;
        // Zero keeps the template's own life time; it must be set before Fire.
        if (lifeTime > 0f) saw.bulletLifeTime = lifeTime;
        saw.Fire(direction, 0f, DuckSide, 1 << GameLayers.Ground, 10f, 1f);
        return saw;
    }

    [Fact]
    public void A_fired_saw_is_set_loose_along_the_aim_with_a_random_part_of_its_speed_and_rolls_on_until_its_time_is_up()
    {
        // A flight allowance of 6 at speed 30: a fifth of a second, ten physics steps.
        var shot = FireSaw<CircularSawBullet>("Bullet_Saw", new Vector2(1f, 0f), lifeTime: 6f);
        var saw = shot.GetComponent<DynamicCircularSaw>()!;
        var body = shot.GetComponent<RigidBody2D>()!;
        Steps(1);
        Assert.True(saw._isReleased);
        // Velocity times mass gives back the launch impulse, which lies between half and one and a
        // half times the speed: at speed 30, from 14 to 46 with the margin of 1.
        Assert.InRange(body.Velocity.X * body.Mass, 0.5f * shot.speed - 1f, 1.5f * shot.speed + 1f);
        Assert.Equal(0f, body.Velocity.Y, 0.01f);

        // Nine steps in total leave the saw alive; the two after that pass the tenth, where its
        // time ends.
        Steps(8);
        Assert.Single(LiveBullets());
        Steps(2);
        Assert.Empty(LiveBullets());
        // Taken again from the pool, it starts whole.
        saw.ApplyDamage(15f, Vector2.Zero);
        var again = FireSaw<CircularSawBullet>("Bullet_Saw", new Vector2(-1f, 0f));
        Assert.Same(shot, again);
        // The damage was dealt while the saw lay in the pool, so full health proves that reuse
        // restores it.
        Assert.Equal(saw.MaxHp, saw.HP);
    }

    [Fact]
    public void The_rolling_saw_leaves_low_toward_the_aims_side_and_a_hit_does_not_stop_it()
    {
        var shot = FireSaw<CircularSawBulletNew>("Bullet_SawRolling", new Vector2(-0.6f, 0.8f));
        var body = shot.GetComponent<RigidBody2D>()!;
        Steps(1);
        // The ratio cancels speed and mass. The aim's x of -0.6 is kept while its y of 0.8 gives
        // way to 0.25, so -2.4 is expected and not -0.75.
        Assert.Equal(-0.6f / 0.25f, body.Velocity.X / body.Velocity.Y, 0.01f);
        var before = body.Velocity;
        shot.Stop();
        Steps(1);
        Assert.False(shot.hitTarget);
        Assert.True(body.Velocity.Length() >= before.Length() * 0.9f, "still rolling");
    }
}
