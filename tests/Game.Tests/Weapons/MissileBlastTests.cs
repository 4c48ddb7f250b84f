using System.Numerics;
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Core;
using Duckstorm.Game.Effects;
using Duckstorm.Game.Weapons;

namespace Duckstorm.Game.Tests.Weapons;

/// <summary>A homing missile goes off on the target it reaches and always ends in a blast.</summary>
public class MissileBlastTests : WeaponFixture
{
    private const int Enemies = 1 << GameLayers.Enemy;
    private const uint EndBlast = (uint)ExplosionEffectType.Fire_2;

    private static HomingMissle Launch(Vector2 from, Transform? target, float impulse = 50f)
    {
        var missile = (HomingMissle)BulletPool.Instance.Take(Templates.Get("Missle_Homing"), new Vector3(from, 0f))!;
        missile.FireMissle(new Vector2(1f, 0f), impulse, Enemies, 1 << GameLayers.Ground, 20f, 1f, target);
        return missile;
    }

    [Fact]
    public void A_missile_that_reaches_its_target_strikes_everything_within_its_radius_and_leaves_the_body_that_fired_it()
    {
        // Launched from inside a body of the side that fired it: that body does not set it off.
        var shooter = Block(Vector2.Zero, new Vector2(1f, 1f), GameLayers.Duck);
        shooter.AddComponent<RigidBody2D>().BodyType = RigidBodyType2D.Kinematic;
        var target = EnemyDummy(new Vector2(4f, 0f));
        var beside = EnemyDummy(new Vector2(4.4f, 1.6f));
        var far = EnemyDummy(new Vector2(4f, 4f));
        var missile = Launch(Vector2.Zero, target.Transform);
        Assert.Equal(0f, missile.impulse);

        Steps(40);

        Assert.Equal(1, target.hits);
        Assert.Equal(1, beside.hits);
        Assert.Equal(0, far.hits);
        Assert.Empty(LiveBullets());
        Assert.Equal(1, Effects.CountOf((uint)missile.explosionEffectType));
        Assert.Equal(1, Effects.CountOf(EndBlast));
    }

    [Fact]
    public void A_missile_whose_time_is_up_ends_in_a_blast()
    {
        var missile = Launch(Vector2.Zero, null);
        // Its flight allowance of 3 at 0.3 a step: ten seconds, 500 physics steps.
        for (var i = 0; i < 520 && !missile.hitTarget; i++) Steps(1);
        Assert.True(missile.hitTarget);
        Assert.Equal(1, Effects.CountOf(EndBlast));
    }
}
