using System.Numerics;
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Rendering;
using Duckstorm.Game.Core;
using Duckstorm.Game.Debug;
using Duckstorm.Game.Effects;
using Duckstorm.Game.Weapons;

namespace Duckstorm.Game.Tests.Weapons;

/// <summary>
/// A homing missile rises out of the view harmless, reappears high above its target, falls on it and goes off;
/// without a target it is a plain shot. It always ends in a blast.
/// </summary>
public class MissileBlastTests : WeaponFixture
{
    private const int Enemies = 1 << GameLayers.Enemy;
    private const uint EndBlast = (uint)ExplosionEffectType.Fire_2;
    private const float ViewHalfHeight = 5f;

    public MissileBlastTests()
    {
        // The falling missile is pulled by the world's gravity (its targets stand on kinematic bodies).
        Physics2D.Gravity = PhysicsWorld.DefaultGravity;
        GameHost.Renderer = new RenderSystem(new NullGraphics(1600, 900));
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.orthographicSize = ViewHalfHeight;
    }

    private static HomingMissle Launch(Vector2 from, Vector2 direction, Transform? target, float impulse = 50f)
    {
        var missile = (HomingMissle)BulletPool.Instance.Take(Templates.Get("Missle_Homing"), new Vector3(from, 0f))!;
        missile.FireMissle(direction, impulse, Enemies, 1 << GameLayers.Ground, 20f, 1f, target);
        return missile;
    }

    [Fact]
    public void A_missile_rises_harmless_out_of_view_then_falls_from_above_its_target_and_strikes_everything_within_its_radius()
    {
        // Launched from inside the body that fired it, straight up through an enemy in its way.
        var shooter = Block(Vector2.Zero, new Vector2(1f, 1f), GameLayers.Duck);
        shooter.AddComponent<RigidBody2D>().BodyType = RigidBodyType2D.Kinematic;
        var inTheWay = EnemyDummy(new Vector2(0f, 2.5f));
        var target = EnemyDummy(new Vector2(4f, -1f));
        var beside = EnemyDummy(new Vector2(5.2f, -1f));
        var far = EnemyDummy(new Vector2(7f, -1f));
        var missile = Launch(Vector2.Zero, new Vector2(0f, 1f), target.Transform);
        var body = missile.GetComponent<RigidBody2D>()!;
        Assert.Equal(0f, missile.impulse);

        // Up: collider off, straight up, no drop yet.
        var steps = 0;
        while (!missile.isLaunchedOnTarget && steps++ < 100)
        {
            Assert.False(missile.ColliderOn);
            Assert.Equal(0f, missile.Transform.Position.X, 3);
            Steps(1);
        }
        Assert.True(missile.isLaunchedOnTarget);
        Assert.Equal(0, inTheWay.hits);
        // Put 25 units above the target, heading straight down at its speed, pulled by gravity at its speed scale.
        Assert.Equal(new Vector2(4f, -1f + HomingMissle.DropHeight), missile.Transform.Position2D);
        Assert.Equal(-missile.speed / Time.FixedDeltaTime, body.Velocity.Y, 3);
        Assert.Equal(0f, body.Velocity.X);
        Assert.Equal(missile.speed, body.GravityScale);

        // Out of view it stays harmless; the camera sees it again, and it can hit.
        while (missile.Transform.Position.Y > ViewHalfHeight + 1f) { Assert.False(missile.ColliderOn); Steps(1); }
        var fallSpeed = -body.Velocity.Y;
        while (missile.Transform.Position.Y > ViewHalfHeight - 1f) Steps(1);
        Assert.True(missile.ColliderOn);
        Assert.True(-body.Velocity.Y > fallSpeed, "it falls faster and faster");

        for (var i = 0; i < 60 && !missile.hitTarget; i++) Steps(1);
        Assert.Equal(1, target.hits);
        Assert.Equal(1, beside.hits);
        Assert.Equal(0, far.hits);
        Assert.Equal(0, inTheWay.hits);
        Assert.Empty(LiveBullets());
        Assert.Equal(1, Effects.CountOf((uint)missile.explosionEffectType));
        Assert.Equal(1, Effects.CountOf(EndBlast));
    }

    [Fact]
    public void The_hornet_queens_missile_thrown_toward_the_ducks_side_climbs_out_of_view_and_falls_on_the_duck_in_its_time()
    {
        var duck = Target<TargetDummy>(new Vector2(3f, -3f), GameLayers.Duck);
        duck.SceneObject.AddComponent<RigidBody2D>().BodyType = RigidBodyType2D.Kinematic;
        var missile = (HomingMissle)BulletPool.Instance.Take(Templates.Get("Missle_Boss"), Vector3.Zero)!;
        // As the boss throws it: up toward the duck's side, at the enemies' speed scale.
        missile.FireMissle(Vector2.Normalize(new Vector2(3f, 1f)), 0f, new LayerMask(1 << GameLayers.Duck),
            new LayerMask(1 << GameLayers.Ground), 1f, Constants.ENEMY_ATTACK_SPEED_SCALE, duck.Transform);
        var droppedOnTarget = false;
        for (var i = 0; i < 600 && !missile.hitTarget; i++)
        {
            Steps(1);
            droppedOnTarget |= missile.isLaunchedOnTarget;
            if (!missile.isLaunchedOnTarget) Assert.Equal(0, duck.hits);
        }
        Assert.True(droppedOnTarget);
        Assert.Equal(1, duck.hits);
        Assert.Equal(3f, missile.Transform.Position.X, 3);
    }

    [Fact]
    public void Without_a_target_it_is_a_plain_shot_that_never_drops_and_a_pooled_one_starts_a_plain_flight_again()
    {
        var struck = EnemyDummy(new Vector2(3f, 0f));
        var missile = Launch(Vector2.Zero, new Vector2(1f, 0f), null);
        Assert.True(missile.ColliderOn);
        Steps(30);
        Assert.Equal(1, struck.hits);

        // The same missile from the pool, fired up without a target: it leaves the view and flies on.
        struck.SceneObject.SetActive(false);
        var again = Launch(Vector2.Zero, new Vector2(0f, 1f), null);
        Assert.Same(missile, again);
        Steps(60);
        Assert.False(again.hitTarget);
        Assert.False(again.isLaunchedOnTarget);
        Assert.True(again.Transform.Position.Y > ViewHalfHeight * 2f);
        Assert.Equal(0f, again.Transform.Position.X, 3);
    }

    [Fact]
    public void A_missile_whose_time_is_up_ends_in_a_blast()
    {
        var missile = Launch(Vector2.Zero, new Vector2(1f, 0f), null);
        // Its flight allowance of 3 at 0.3 a step: ten seconds, 500 physics steps.
        for (var i = 0; i < 520 && !missile.hitTarget; i++) Steps(1);
        Assert.True(missile.hitTarget);
        Assert.Equal(1, Effects.CountOf(EndBlast));
    }
}
