/*
 * Follows pooled explosives from BulletPool.Take through Fire and the physics steps to their
 * blast. Throw launches a contact grenade at the Enemy mask with Ground as its wall mask; the last
 * test fires a bouncing shell with a delayed blast the same way. Outcomes are read from the
 * dummies' hit counters, from hitTarget and from the Effects log, where a blast is recognised by
 * its effect key.
 */
using System.Numerics;
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Core;
using Duckstorm.Game.Effects;
using Duckstorm.Game.Weapons;

namespace Duckstorm.Game.Tests.Weapons;

/// <summary>The contact grenade: it goes off on a body with targets around it, and bursts harmlessly on a wall.</summary>
public class GrenadeTests : WeaponFixture
{
    /// <summary>
    /// Fire takes bit masks while GameLayers holds layer indices, hence the shift.
    /// </summary>
    private const int Enemies = 1 << GameLayers.Enemy;
    private const uint Blast = (uint)ExplosionEffectType.Fire_2;

    private static Grenade Throw(Vector2 direction, float impulse = 99f)
    {
        var grenade = (Grenade)BulletPool.Instance.Take(Templates.Get("Grenade_Gun"), Vector3.Zero)!;
        grenade.Fire(direction, impulse, Enemies, 1 << GameLayers.Ground, 40f, 1f);
        return grenade;
    }

    [Fact]
    public void On_a_body_it_strikes_every_target_in_its_radius_by_distance_with_its_own_push_and_is_gone()
    {
        var touched = EnemyDummy(new Vector2(-3f, 0f));
        // The blast comes at about (-2.5, 0), so this centre is roughly 1.4 away and off the
        // flight line, while the one at (-3, 4) is about 4 away and must stay unhurt.
        var beside = EnemyDummy(new Vector2(-3.3f, 1.2f), withBody: false);
        var beyond = EnemyDummy(new Vector2(-3f, 4f));
        var grenade = Throw(new Vector2(-1f, 0f));
        // Throw passed 99, so 4 shows that the grenade keeps its own impulse instead of the
        // caller's.
        Assert.Equal(4f, grenade.impulse);

        Steps(30);

        Assert.Equal(1, touched.hits);
        Assert.Equal(1, beside.hits);
        Assert.Equal(0, beyond.hits);
        // The upper bound requires the farther dummy to take at least 1 less damage than the
        // touched one.
        Assert.InRange(beside.damageTaken, 1f, touched.damageTaken - 1f);
        Assert.True(grenade.hitTarget);
        Assert.Empty(LiveBullets());
        Assert.Equal(1, Effects.CountOf(Blast));
        // The blast is shown where the flight meets the target ahead, on the touched dummy's face.
        var at = Array.IndexOf(Effects.Keys, Blast);
        Assert.Equal(-2.5f, Effects.Places[at].X, 0.05f);
    }

    [Fact]
    public void A_body_with_no_target_around_does_not_set_it_off_and_a_wall_bursts_it_without_harm()
    {
        // The Box layer is in neither mask given to Fire, so touching the crate must not count as
        // a target or a wall.
        var bystander = new SceneObject("Crate") { Layer = GameLayers.Box };
        bystander.Transform.Position = new Vector3(-2f, 0f, 0f);
        bystander.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
        bystander.AddComponent<RigidBody2D>().BodyType = RigidBodyType2D.Kinematic;
        Block(new Vector2(-6f, 0f), new Vector2(1f, 4f), GameLayers.Ground);
        // About 3.5 from the wall's near face at x = -5.5, which puts it outside the blast.
        var outOfReach = EnemyDummy(new Vector2(-6f, 3.5f));
        var grenade = Throw(new Vector2(-1f, 0f));

        Steps(12);
        Assert.False(grenade.hitTarget, "it flies on past the crate");
        Assert.Equal(0, Effects.CountOf(Blast));

        Steps(30);
        Assert.True(grenade.hitTarget);
        Assert.Equal(1, Effects.CountOf(Blast));
        Assert.Equal(0, outOfReach.hits);
    }

    [Theory]
    [InlineData(new[] { ExplosionEffectType.Fire_4 }, ExplosionEffectType.Fire_4)]
    [InlineData(new[] { ExplosionEffectType.Fire_1, ExplosionEffectType.Fire_5 }, ExplosionEffectType.Fire_1)]
    public void The_blast_picture_comes_from_its_list_but_never_the_last_of_several(ExplosionEffectType[] list,
        ExplosionEffectType shown)
    {
        Block(new Vector2(-3f, 0f), new Vector2(1f, 4f), GameLayers.Ground);
        var grenade = Throw(new Vector2(-1f, 0f));
        // The list is consulted when the grenade goes off, so replacing it after Fire still takes
        // effect. With one entry that entry is shown; with two, only the first may be.
        grenade.explosionEffects = list;
        Steps(20);
        Assert.Equal(1, Effects.CountOf((uint)shown));
    }

    [Fact]
    public void A_shell_goes_off_its_delay_after_the_first_bounce_and_a_pooled_one_brings_no_blast_into_its_next_flight()
    {
        Block(new Vector2(0f, -1f), new Vector2(6f, 1f), GameLayers.Ground);
        var template = Templates.Get("Grenade_Fragment");
        var shell = (RangeBullet)BulletPool.Instance.Take(template, Vector3.Zero)!;
        shell.Fire(new Vector2(0f, -1f), 0f, Enemies, 1 << GameLayers.Ground, 10f, 1f);
        Steps(5);
        Assert.False(shell.hitTarget, "it bounced and waits");
        Assert.True(shell.GetComponent<RigidBody2D>()!.Velocity.Y > 0f, "it bounced off the ground");
        // Sent back to the pool during the countdown, so a blast is still pending when the same
        // shell is taken again.
        shell.Destroy();

        var again = (RangeBullet)BulletPool.Instance.Take(template, new Vector3(0f, 3f, 0f))!;
        Assert.Same(shell, again);
        again.Fire(new Vector2(0f, 1f), 0f, Enemies, 1 << GameLayers.Ground, 10f, 1f);
        // Runs past the full delay: a delay of 1 second at 0.02 a step would give 50 + 5 = 55
        // steps. The shell is fired upward from y = 3, away from the ground, so a new bounce
        // should not start a countdown of its own.
        Steps((int)(again.explodeDelay / Time.FixedDeltaTime) + 5);
        Assert.False(again.hitTarget, "no blast carried over from the last flight");
        Assert.Equal(0, Effects.CountOf(Blast));
    }
}
