using System.Numerics;
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Core;
using Duckstorm.Game.Debug;
using Duckstorm.Game.Environment;
using Duckstorm.Game.Weapons;

namespace Duckstorm.Game.Tests.Weapons;

/// <summary>Circular saws: the mounted one that breaks loose, and the saws fired as projectiles.</summary>
public class SawTests : WeaponFixture
{
    private const int DuckSide = (1 << GameLayers.Enemy) | (1 << GameLayers.Box);

    private static DynamicCircularSaw MountedSaw(Vector2 at) =>
        Templates.Get("Saw").Instantiate(new Vector3(at, 0f), Quaternion.Identity).GetComponent<DynamicCircularSaw>()!;

    private static T FireSaw<T>(string template, Vector2 direction) where T : Bullet
    {
        var saw = (T)BulletPool.Instance.Take(Templates.Get(template), Vector3.Zero)!;
        saw.Fire(direction, 0f, DuckSide, 1 << GameLayers.Ground, 10f, 1f);
        return saw;
    }

    [Fact]
    public void A_mounted_saw_shot_to_nothing_breaks_loose_with_fresh_health_and_rolls_off_up_right_until_its_second_death()
    {
        var saw = MountedSaw(Vector2.Zero);
        Steps(2);
        Assert.NotNull(saw.GetComponentInChildren<SawRotation>());

        saw.ApplyDamage(saw.hp, Vector2.Zero);
        Assert.True(saw._isReleased);
        Assert.Equal(50f, saw.HP);
        Assert.Equal(3f, saw.points);
        Assert.False(saw._circleCollider!.IsTrigger);
        Assert.False(saw._circleCollider2!.Enabled);
        Steps(1);
        var velocity = saw.GetComponent<RigidBody2D>()!.Velocity;
        Assert.True(velocity.X > 0f && velocity.Y > 0f, $"rolls off up-right, not {velocity}");
        Assert.Equal(velocity.X, velocity.Y, 0.5f);
        Assert.Null(saw.GetComponentInChildren<SawRotation>());

        saw.ApplyDamage(50f, Vector2.Zero);
        Assert.False(saw.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_rolling_saw_that_runs_into_an_enemy_wears_down_and_is_knocked_back()
    {
        var saw = MountedSaw(Vector2.Zero);
        var enemy = Target<TargetDummy>(new Vector2(3f, 0f), GameLayers.Enemy);
        Steps(1);
        saw.ApplyDamage(saw.hp, Vector2.Zero);
        saw.GetComponent<RigidBody2D>()!.Velocity = new Vector2(8f, 0f);
        Steps(25);
        Assert.True(enemy.hits > 0, "the enemy is cut");
        Assert.Equal(50f - saw._collideSelfDamage, saw.HP);
        Assert.True(saw.GetComponent<RigidBody2D>()!.Velocity.X < 0f, "knocked back from the enemy");
    }

    [Fact]
    public void A_fired_saw_is_set_loose_along_the_aim_with_a_random_part_of_its_speed_and_rolls_on_until_its_time_is_up()
    {
        var shot = FireSaw<CircularSawBullet>("Bullet_Saw", new Vector2(1f, 0f));
        var saw = shot.GetComponent<DynamicCircularSaw>()!;
        var body = shot.GetComponent<RigidBody2D>()!;
        Steps(1);
        Assert.True(saw._isReleased);
        Assert.InRange(body.Velocity.X * body.Mass, 0.5f * shot.speed - 1f, 1.5f * shot.speed + 1f);
        Assert.Equal(0f, body.Velocity.Y, 0.01f);

        shot.Destruct();
        Assert.Empty(LiveBullets());
        // Taken again from the pool, it starts whole.
        saw.ApplyDamage(15f, Vector2.Zero);
        var again = FireSaw<CircularSawBullet>("Bullet_Saw", new Vector2(-1f, 0f));
        Assert.Same(shot, again);
        Assert.Equal(saw.MaxHp, saw.HP);
    }

    [Fact]
    public void The_rolling_saw_leaves_low_toward_the_aims_side_and_a_hit_does_not_stop_it()
    {
        var shot = FireSaw<CircularSawBulletNew>("Bullet_SawRolling", new Vector2(-0.6f, 0.8f));
        var body = shot.GetComponent<RigidBody2D>()!;
        Steps(1);
        Assert.Equal(-0.6f / 0.25f, body.Velocity.X / body.Velocity.Y, 0.01f);
        var before = body.Velocity;
        shot.Stop();
        Steps(1);
        Assert.False(shot.hitTarget);
        Assert.True(body.Velocity.Length() >= before.Length() * 0.9f, "still rolling");
    }
}
