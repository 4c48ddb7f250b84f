/*
 * Checks the hummer as a shell around its driver: hits on it reach whoever sits inside, and
 * without a driver they miss. The tests use the fixture's Hummer with the duck aboard, a bare
 * hummer from EmptyHummer, or vehicles from templates. Rider is a minimal driver for the seating
 * tests, and ShootAcross fires a real bullet to find which heights count as a hit. Other tests
 * cover the change of pace, the camera anchor and the bodies of bikes and riders.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Game.Bosses;
using Duckstorm.Game.Combat;
using Duckstorm.Game.Core;
using Duckstorm.Game.Vehicles;

namespace Duckstorm.Game.Tests.Vehicles;

/// <summary>The hummer passes hits to its driver, changes drivers, and ramps its pace per segment.</summary>
public class HummerTests : VehicleFixture
{
    /// <summary>
    /// A driver with nothing but health and a record of its seat, so a test can see whether the
    /// hummer put it in or let it out. GetDriver returns the rider itself, which makes passed-on
    /// damage show in its own HP.
    /// </summary>
    private sealed class Rider : Target, IPuttableToHummer
    {
        public Transform? seat;

        public void PutInsideHummer(Transform parent, Transform? wpnPlaceholder, Duckstorm.Game.Enemies.StrategyController? c)
        {
            seat = parent;
            Transform.SetParent(parent, true);
        }

        public void GetOutOfHummer()
        {
            seat = null;
            Transform.SetParent(null, true);
        }

        public DamageableObject GetDriver() => this;
    }

    /// <summary>
    /// Builds a driverless hummer by hand, far from the fixture's own at x = 50. It gets no bumper
    /// object, which is why callers must allow for a null bumper, and one step runs before it is
    /// handed over.
    /// </summary>
    private Hummer EmptyHummer()
    {
        var obj = new SceneObject("BossHummer") { Layer = GameLayers.Enemy };
        obj.AddComponent<Engine.Physics.RigidBody2D>();
        obj.AddComponent<Engine.Physics.BoxCollider2D>().Size = new Vector2(3f, 1f);
        obj.AddComponent<VehicleMoveController>();
        obj.AddComponent<DamageReceiver_Hummer>();
        var h = obj.AddComponent<Hummer>();
        h.increaseCameraSize = false;
        obj.Transform.Position = new Vector3(50f, 0.01f, 0f);
        Steps(1);
        return h;
    }

    [Fact]
    public void The_duck_starts_at_the_wheel_and_takes_the_hummers_hits_through_its_receiver()
    {
        Assert.Same(Duck, Hummer.damageTarget);
        Assert.Same(Hummer.Transform, Duck.Transform.Parent);
        var receiver = Hummer.GetComponent<DamageReceiver_Default>()!;
        // The receiver passes the hit on to the duck, 10 - 3 = 7, while the same hit on the hummer
        // itself is refused below.
        Assert.Equal(DamageState.Hit, receiver.ApplyDamage(3f, Vector2.UnitX));
        Assert.Equal(7f, Duck.HP);
        Assert.Equal(DamageState.NotHit, Hummer.ApplyDamage(3f, Vector2.UnitX)); // the vehicle's own health is never hit
    }

    [Fact]
    public void An_empty_hummer_is_missed_until_a_driver_climbs_in_and_is_hummer_layer_again_when_he_leaves()
    {
        // The hummer starts on the Enemy layer, so finding it on the Hummer layer after
        // GetDriverOut proves that leaving changes the layer.
        var h = EmptyHummer();
        var receiver = h.GetComponent<DamageReceiver_Default>()!;
        Assert.Equal(DamageState.NotHit, receiver.ApplyDamage(5f, Vector2.Zero));
        var boss = NewTarget<Rider>("Rider", new Vector2(60f, 3f), 20f);
        boss.SceneObject.Layer = GameLayers.Enemy;
        Steps(1);
        h.PutDriverInHummer(boss);
        Assert.Same(h.Transform, boss.seat);
        Assert.True(h.bumper == null || h.bumper.bumperCanDamage);
        Assert.Equal(DamageState.Hit, receiver.ApplyDamage(5f, Vector2.Zero));
        Assert.Equal(15f, boss.HP);
        h.GetDriverOut();
        Assert.Equal(GameLayers.Hummer, h.SceneObject.Layer);
        Assert.Null(boss.seat);
        Assert.Equal(DamageState.NotHit, h.ApplyDamage(5f));
        h.GetDriverOut(); // nothing to take out: nothing happens
    }

    /// <summary>
    /// The pace ends 99% of the way from the old value to the new: 10 to 0 gives 10 - 9.9 = 0.1,
    /// and 0 to 10 gives 9.9. Braking to 0 therefore leaves a crawl with a live bumper; only 0 to 0
    /// ends at exactly 0 with the bumper off.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 0.1f, true)]
    [InlineData(0f, 0f, 0f, false)]
    [InlineData(0f, 10f, 9.9f, true)]
    public void The_pace_ramps_to_ninety_nine_hundredths_and_only_a_standstill_from_zero_stops(float from, float to, float expected, bool bumperLive)
    {
        Hummer.vehicleSpeed = from;
        Hummer.StartMoving(to, HummerScreenPosition.LeftSide, 8.4f);
        Assert.True(Hummer.vmc!.isMoving);
        Seconds(3f); // a hundred steps, each at least a frame
        Assert.Equal(expected, Hummer.vehicleSpeed, 3);
        Assert.Equal(bumperLive, Hummer.bumper!.bumperCanDamage);
    }

    /// <summary>
    /// A hummer on the left of the screen needs the camera 13 ahead of it, one on the right needs
    /// it 4 behind. Default gives the zero vector, without even the camera height.
    /// </summary>
    [Theory]
    [InlineData(HummerScreenPosition.LeftSide, 13f)]
    [InlineData(HummerScreenPosition.Middle, 0f)]
    [InlineData(HummerScreenPosition.RightSide, -4f)]
    public void The_camera_anchor_leads_by_the_screen_position(HummerScreenPosition position, float x)
    {
        var target = Hummer.CameraTarget(position, 8.4f);
        Assert.Equal(x, target.X, 3);
        Assert.Equal(Hummer.cameraHeight, target.Y);
        Assert.Equal(Vector3.Zero, Hummer.CameraTarget(HummerScreenPosition.Default, 8.4f));
    }

    [Fact]
    public void A_boss_climbs_in_by_its_action_and_its_hummer_then_hurts_the_boss()
    {
        var h = EmptyHummer();
        var boss = Engine.Content.Templates.Get("Boss_HornetQueen").Instantiate(new Vector3(55f, 3f, 0f), Quaternion.Identity).GetComponent<Boss>()!;
        Steps(2);
        var put = boss.SceneObject.AddComponent<PutBossInsideHummer>();
        // The action is wired and triggered by hand, so the test does not depend on when the
        // boss's state machine would reach it.
        put.hummer = h;
        var fsm = boss.GetComponentInChildren<Duckstorm.Game.Behaviour.AIBehaviors>(true)!;
        put.OnTrigger(fsm);
        Assert.Same(h.Transform, boss.Transform.Parent);
        var before = boss.HP;
        Assert.Equal(DamageState.Hit, h.ApplyDamage(4f));
        Assert.True(boss.HP < before);
        // This action is given no hummer; it has to find the one the boss sits in.
        var getOut = boss.SceneObject.AddComponent<GetBossOutOfHummer>();
        getOut.OnTrigger(fsm);
        Assert.Null(boss.Transform.Parent);
        Assert.Equal(GameLayers.Hummer, h.SceneObject.Layer);
    }

    /// <summary>An enemy's bullet fired level from the right at a height above the hummer's middle; the hit it made.</summary>
    private static float ShootAcross(Hummer hummer, float height, Func<float> health)
    {
        // Health is read through a delegate so the same helper can measure the duck or a rider;
        // the result is the health lost, 0 for a miss.
        var before = health();
        var from = hummer.Transform.Position2D + new Vector2(6f, height);
        var bullet = Duckstorm.Game.Weapons.BulletPool.Instance.Take(Engine.Content.Templates.Get("Bullet_Gun"), new Vector3(from, 0f))!;
        // The target mask is built from the hummer's layer at the moment of firing, because that
        // layer changes with its driver.
        bullet.Fire(-Vector2.UnitX, 0f, 1 << hummer.SceneObject.Layer, 1 << GameLayers.Ground, 2f, 1f);
        // Long enough for the bullet to cross 6 units, and well short of the five quiet seconds
        // after which the duck would regain health and blur the result.
        Seconds(1f);
        return before - health();
    }

    [Theory]
    [InlineData(0.5f, 2f)]  // the armour
    [InlineData(1.25f, 2f)] // the duck's head behind the side window
    [InlineData(1.55f, 2f)] // the cab's roof
    [InlineData(2.1f, 0f)]  // over the roof rack
    public void A_shot_at_the_cab_or_the_driver_in_it_hurts_the_duck_and_one_over_the_roof_flies_on(float height, float damage)
    {
        Steps(5);
        Assert.Equal(damage, ShootAcross(Hummer, height, () => Duck.HP), 3);
    }

    /// <summary>
    /// At 2.1 a shot clears the duck's hummer but must hit here. The test gives the rider no
    /// collider, so the hit over the roof has to be taken by the hummer and passed on.
    /// </summary>
    [Theory]
    [InlineData(1.55f, 2f)] // the cab
    [InlineData(2.1f, 2f)]  // the queen's head over the roof
    [InlineData(2.6f, 0f)]  // over her crown
    public void A_shot_at_the_queens_head_over_the_cab_hurts_her_through_the_hummer(float height, float damage)
    {
        var hummer = Engine.Content.Templates.Get("Hummer_Boss").Instantiate(new Vector3(40f, 0.01f, 0f), Quaternion.Identity).GetComponent<Hummer>()!;
        var rider = new SceneObject("Queen") { Layer = GameLayers.Enemy }.AddComponent<Rider>();
        rider.hp = 50f;
        Steps(2);
        hummer.PutDriverInHummer(rider);
        Steps(2);
        Assert.Equal(damage, ShootAcross(hummer, height, () => rider.HP), 3);
    }

    [Fact]
    public void A_bike_riding_at_the_hummer_runs_up_against_it_instead_of_through_it()
    {
        var bike = Engine.Content.Templates.Get("Bike_Raider").Instantiate(new Vector3(8f, 0.01f, 0f), Quaternion.Identity).GetComponent<Bike>()!;
        Seconds(3f);
        // It rides the way it faces: left, at the hummer; its box stops at the hummer's nose.
        var hummerNose = Hummer.Transform.Position.X + 1.5f;
        // The bike rides left, so this is its leading end, the one that meets the hummer. Both
        // ends are worked out from current positions, and the gap may be 0 to 0.1: touching, but
        // not overlapping.
        var bikeTail = bike.Transform.Position.X - 0.95f;
        Assert.InRange(bikeTail - hummerNose, 0f, 0.1f);
    }

    [Fact]
    public void A_bikes_riders_and_the_guns_in_their_hands_are_out_of_the_physics_from_the_moment_it_is_made()
    {
        // A segment's pool makes the bike and switches it off before its first frame; placed later, it is stepped
        // before its riders start, so a gun still loose then is pushed out of the bike and floats over the riders.
        var bike = Engine.Content.Templates.Get("Bike_Raider").Instantiate(new Vector3(40f, 0.01f, 0f), Quaternion.Identity);
        // No step runs between making the bike and this check, so the bodies must already be off
        // when Instantiate returns. The search also finds the bike's own body, which is filtered
        // out because it has to stay in the physics.
        var bodies = new List<Engine.Physics.RigidBody2D>();
        bike.GetComponentsInChildren(bodies);
        var riders = bodies.Where(b => b.SceneObject != bike).ToList();
        Assert.Equal(4, riders.Count); // two riders, two guns
        Assert.All(riders, b => Assert.False(b.Simulated, b.SceneObject.Name));
    }
}
