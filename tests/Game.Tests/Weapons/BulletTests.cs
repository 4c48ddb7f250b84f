/*
 * Follows bullets from the pool through flight, hit, reflection and return. FireOne takes a bullet
 * from BulletPool and fires it with a mask of layers it may hurt; the test then runs steps and
 * reads the crates, the recorded effects and the bullet itself. A Bullet_Gun shot moves about 0.5
 * units a step, which the distances and step counts have to match. A finished bullet goes back to
 * the pool, and a later shot may be the same object.
 */
using System.Numerics;
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Core;
using Duckstorm.Game.Effects;
using Duckstorm.Game.Tests.Combat;
using Duckstorm.Game.Weapons;

namespace Duckstorm.Game.Tests.Weapons;

public class BulletTests : WeaponFixture
{
    /// <summary>
    /// These masks hold what a side's bullets may hurt, not the side's own layers: an enemy's
    /// bullet hurts the duck, and the duck's hurts enemies and boxes.
    /// </summary>
    private const int EnemySide = (1 << GameLayers.Duck);
    private const int DuckSide = (1 << GameLayers.Enemy) | (1 << GameLayers.Box);

    private static Bullet FireOne(string template, Vector2 from, Vector2 direction, int canAttack, float dmg = 10f)
    {
        var bullet = BulletPool.Instance.Take(Templates.Get(template), new Vector3(from, 0f))!;
        bullet.Fire(direction, 4f, canAttack, 1 << GameLayers.Ground, dmg, 1f);
        return bullet;
    }

    [Fact]
    public void ABulletDamagesTheFirstTargetOnAnAttackableLayerOnceAndPassesOthers()
    {
        var friend = Crate(new Vector2(2f, 0f), GameLayers.Duck);
        var first = Crate(new Vector2(5f, 0f), GameLayers.Enemy);
        var second = Crate(new Vector2(8f, 0f), GameLayers.Enemy);
        var bullet = FireOne("Bullet_Gun", Vector2.Zero, new Vector2(1f, 0f), DuckSide);

        // 30 steps would carry the bullet about 15 units, past the second crate at 8, so that
        // crate's empty event list shows that the first one stopped it.
        Steps(30);

        Assert.Empty(friend.Events);
        Assert.Single(first.Events);
        Assert.Equal(90f, first.HP);
        Assert.Empty(second.Events);
        Assert.True(bullet.hitTarget);
        Assert.Equal(1, Effects.Count);
        Assert.Equal(first.effectType, Effects.Keys[0]);
    }

    // The duck's bullet bounces off a reflecting target, flies back at a quarter of its speed and hurts the duck's
    // side; an enemy's bullet reflected hurts enemies and boxes.
    [Theory]
    [InlineData(DuckSide, GameLayers.Enemy, EnemySide, GameLayers.Duck)]
    [InlineData(EnemySide, GameLayers.Duck, DuckSide, GameLayers.Enemy)]
    public void ReflectSendsItBackWithTheOtherSidesLayers(int canAttack, int mirrorLayer, int afterReflect, int victimLayer)
    {
        // Close together: the flight time set at the shot still runs while it flies back slowly.
        var mirror = Target<Mirror>(new Vector2(2f, 0f), mirrorLayer);
        var victim = Crate(new Vector2(-1f, 0f), victimLayer);
        var bullet = FireOne("Bullet_Gun", Vector2.Zero, new Vector2(1f, 0f), canAttack);
        var speed = bullet.GetComponent<RigidBody2D>()!.Velocity.X;

        Steps(4);
        Assert.Equal(1, mirror.Reflected);
        Assert.Equal(afterReflect, bullet.canAttack.Value);
        Assert.Equal(-0.25f * speed, bullet.GetComponent<RigidBody2D>()!.Velocity.X, 3);

        // At a quarter of its speed the bullet covers about 0.125 units a step, so 25 steps give
        // about 3.1 units, enough for the way from the mirror at 2 to the crate at -1.
        Steps(25);
        Assert.Single(victim.Events);
        Assert.Equal(90f, victim.HP);
        Assert.True(bullet.hitTarget);
    }

    [Fact]
    public void AWallStopsItWithTheSurfaceEffectOffTheWallAndWaterWithASplash()
    {
        Block(new Vector2(5f, 0f), new Vector2(1f, 4f), GameLayers.Ground);
        Block(new Vector2(0f, -5f), new Vector2(4f, 1f), GameLayers.Water);
        var wall = FireOne("Bullet_Gun", Vector2.Zero, new Vector2(1f, 0f), DuckSide);
        // Water is not in the mask FireOne passes, which holds Ground alone, yet it ends the
        // flight with an effect of its own.
        var water = FireOne("Bullet_Gun", Vector2.Zero, new Vector2(0f, -1f), DuckSide);

        Steps(20);

        Assert.True(wall.hitTarget && water.hitTarget);
        Assert.Equal(1, Effects.CountOf((uint)SurfaceHitEffectType.Def));
        Assert.Equal(1, Effects.CountOf((uint)CommonEffectType.FallToxicWater));
        // Head-on: 1.4 units off the wall's face at x = 4.5.
        var at = Effects.Places[Array.IndexOf(Effects.Keys, (uint)SurfaceHitEffectType.Def)];
        Assert.Equal(4.5f - 1.4f, at.X, 2);
    }

    [Fact]
    public void AtTheEndOfItsFlightItGoesBackToThePoolAndIsReused()
    {
        var template = Templates.Get("Bullet_Gun");
        var bullet = FireOne("Bullet_Gun", Vector2.Zero, new Vector2(1f, 0f), DuckSide);
        // Flight time = allowance / speed per step: 0.45 / 0.5 = 0.9 s = 45 steps.
        var steps = (int)MathF.Round(bullet.bulletLifeTime / bullet.speed / Time.FixedDeltaTime);

        Steps(steps - 1);
        Assert.False(bullet.hitTarget);
        Assert.Equal(0, BulletPool.Instance.ParkedCount(template));
        Steps(1);
        Assert.True(bullet.hitTarget);
        Assert.Equal(1, BulletPool.Instance.ParkedCount(template));
        Assert.False(bullet.GetComponent<RigidBody2D>()!.Simulated);

        var again = FireOne("Bullet_Gun", new Vector2(0f, 3f), new Vector2(-1f, 0f), DuckSide);
        // The same object comes back with its hit flag cleared and flies from its new place at y =
        // 3, so nothing of the first flight may linger.
        Assert.Same(bullet, again);
        Assert.False(again.hitTarget);
        Steps(2);
        Assert.True(again.Transform.Position.X < -0.5f);
        Assert.Equal(3f, again.Transform.Position.Y, 3);
    }

    [Fact]
    public void ARevolverBulletPiercesTargetsHalvingItsDamage()
    {
        var targets = new[] { 3f, 6f, 9f, 12f, 15f }.Select(x => Crate(new Vector2(x, 0f), GameLayers.Enemy)).ToArray();
        var bullet = FireOne("Bullet_Revolver", Vector2.Zero, new Vector2(1f, 0f), DuckSide, dmg: 10f);

        Steps(40);

        // 10, 5, 2.5 and 1, then its damage is 0.5 and it is spent.
        Assert.Equal(new[] { 90f, 95f, 97.5f, 99f }, targets.Take(4).Select(t => t.HP));
        Assert.All(targets.Take(4), t => Assert.Single(t.Events));
        Assert.Empty(targets[4].Events);
        Assert.True(bullet.hitTarget);
    }

    [Fact]
    public void SteadyFireAllocatesNothingPerShotAfterWarmUp()
    {
        Block(new Vector2(9f, 0f), new Vector2(1f, 6f), GameLayers.Ground);
        var crate = Crate(new Vector2(6f, 2.5f), GameLayers.Enemy);
        crate.hp = 1e9f;
        var holder = HolderWith("Machinegun", infinite: true);
        holder.triggerHeld = true;
        // Pools fill and first-time work is done in these frames, which keeps both out of the
        // measured 180.
        Frames(120);
        var shots = holder.ShotSteps.Count;
        var effects = Effects.Count;

        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(180);
        // Read before the assertions, which may allocate themselves. The counter covers the
        // current thread alone, so work on other threads does not disturb it.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Guards against a pass with nothing fired, when zero allocations would prove nothing.
        Assert.True(holder.ShotSteps.Count - shots > 20);
        Assert.True(Effects.Count - effects > 20);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void ProjectilesParkedAtLoadWaitOutOfPlayAndAreHandedOutWithoutCloning()
    {
        var template = Templates.Get("Bullet_Gun");
        // Bullets that already exist, inactive ones included, are noted first, so that the
        // difference leaves just the prewarmed four.
        var before = new List<Bullet>();
        SceneObject.FindObjectsOfType(before, includeInactive: true);
        BulletPool.Instance.Prewarm(template, 4);
        Steps(5);
        Assert.Equal(4, BulletPool.Instance.ParkedCount(template));
        var all = new List<Bullet>();
        SceneObject.FindObjectsOfType(all, includeInactive: true);
        var parked = all.Except(before).ToList();
        Assert.Equal(4, parked.Count);
        Assert.All(parked, b => Assert.False(b.GetComponent<RigidBody2D>()!.Simulated));
        Assert.All(parked, b => Assert.False(b.GetComponent<Engine.Rendering.SpriteRenderer>()!.Enabled));
        var taken = new HashSet<Bullet>();
        for (var i = 0; i < 4; i++) taken.Add(BulletPool.Instance.Take(template, Vector3.Zero)!);
        // Equal sets mean that the four takes handed out the four parked bullets, none twice and
        // none newly cloned; the order does not matter.
        Assert.Equal(parked.ToHashSet(), taken);
        Assert.Equal(0, BulletPool.Instance.ParkedCount(template));
    }
}
