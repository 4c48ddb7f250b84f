/*
 * Triggers the boss's attacks and teleports directly and checks where the bullets fly and where
 * the boss lands. The constructor makes one boss and takes its running behaviour, fsm; each test
 * adds an action component to that object, sets its fields and calls OnTrigger. Bullets are then
 * read back from the scene as flight angles or directions. Teleport tests first lay out points
 * with Points, and compare the boss's position with them.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Game.Behaviour;
using Duckstorm.Game.Bosses;

namespace Duckstorm.Game.Tests.Bosses;

/// <summary>The boss's bullet patterns by count and angle, its aimed volleys, and where its teleports lead.</summary>
public class BossActionTests : BossFixture
{
    private readonly Boss boss;
    private readonly AIBehaviors fsm;
    private readonly Template bullet = BulletTemplate();

    public BossActionTests()
    {
        boss = NewBoss(1000f);
        // The boss needs a moment to start before CurrentAIBehavior can be read.
        Run(0.04f);
        fsm = boss.CurrentAIBehavior!;
    }

    private BossBulletHellByTrigger Hell(BulletHellMode mode, int min, int max)
    {
        var hell = fsm.SceneObject.AddComponent<BossBulletHellByTrigger>();
        hell.bulletTemplate = bullet;
        // Random mode and random start direction are turned off so that the chosen pattern and its
        // angles can be foretold.
        hell.randomMode = false;
        hell.randomStartDir = false;
        hell.bulletHellMode = mode;
        // The upper bound is not itself drawn: 8 and 9 give exactly 8 bullets, which is how the
        // tests fix the count.
        hell.minBullets = min;
        hell.maxBullets = max;
        return hell;
    }

    /// <summary>
    /// Turn from one angle to the next, brought into 0 to 360: from 350 to 20 it is 30, and from 20
    /// to 350 it is 330.
    /// </summary>
    private static float Gap(float from, float to) => ((to - from) % 360f + 360f) % 360f;

    [Theory]
    [InlineData(8, 9, 45f, 45f)]
    [InlineData(7, 8, 51f, 54f)]
    public void A_circle_fires_its_bullets_at_once_a_whole_step_apart(int min, int max, float step, float lastToFirst)
    {
        Hell(BulletHellMode.Circle, min, max).OnTrigger(fsm);
        var angles = FlightAngles();
        Assert.Equal(min, angles.Count);
        for (var i = 1; i < angles.Count; i++) Assert.Equal(step, Gap(angles[i - 1], angles[i]), 2);
        Assert.Equal(lastToFirst, Gap(angles[^1], angles[0]), 2);
    }

    [Theory]
    [InlineData(BulletHellMode.Clockwise, 30f)]
    [InlineData(BulletHellMode.CounterClockwise, -30f)]
    public void A_spiral_fires_one_bullet_a_step_each_turned_on(BulletHellMode mode, float turn)
    {
        var hell = Hell(mode, 12, 13);
        hell.OnTrigger(fsm);
        Assert.Single(FlightAngles());
        Assert.True(hell.shootInProgress);
        // A second trigger during the spiral must change nothing: the total below is still 12.
        hell.OnTrigger(fsm);
        // One bullet left at the trigger, and eleven steps of 0.02 s bring the other eleven.
        Run(0.02f * 11);
        var angles = FlightAngles();
        Assert.Equal(12, angles.Count);
        // Gap cannot be negative, so a turn above 180 is read as a turn back: 330 becomes -30, the
        // counterclockwise step. Twelve bullets share 360 degrees, 30 each.
        for (var i = 1; i < 12; i++) Assert.Equal(turn, Gap(angles[i - 1], angles[i]) is var g && g > 180f ? g - 360f : g, 2);
        Run(0.04f);
        Assert.False(hell.shootInProgress);
    }

    [Fact]
    public void A_sector_sprays_within_fifteen_degrees_of_a_multiple_of_thirty()
    {
        var hell = Hell(BulletHellMode.Sector, 10, 11);
        for (var round = 0; round < 5; round++)
        {
            hell.OnTrigger(fsm);
            Run(0.3f);
            var centre = hell.sectorCentre;
            Assert.InRange(centre, 30f, 300f);
            Assert.Equal(0f, centre % 30f);
            foreach (var a in FlightAngles())
            {
                var off = Gap(centre, a) is var g && g > 180f ? g - 360f : g;
                // The extra hundredth allows for rounding in the angles.
                Assert.InRange(off, -15.01f, 15.01f);
            }
            // Cleared so that the next round's bullets are not measured against this round's
            // centre together with old ones.
            foreach (var b in LiveBullets()) b.Destroy();
        }
    }

    [Fact]
    public void A_round_of_four_fires_along_the_four_axes_and_logs_each_direction()
    {
        var round = fsm.SceneObject.AddComponent<BossShootRoundByTrigger>();
        round.bulletTemplate = bullet;
        round.amountToShoot = 4;
        round.OnTrigger(fsm);
        var angles = FlightAngles();
        // Norm turns -90 into 270, so the order checked is 0, 90, 180, 270, whichever sign the
        // flight angle carries.
        Assert.Equal(new[] { 0f, 90f, 180f, -90f }.Select(Norm), angles.Select(a => MathF.Round(Norm(a))));
        Assert.Equal(4, Log.Lines.Count(l => l.Message.StartsWith("shoot dir: ", StringComparison.Ordinal)));
    }

    private static float Norm(float a) => (a % 360f + 360f) % 360f;

    [Fact]
    public void An_aimed_volley_takes_the_targets_in_turn_throwing_up_toward_each_side()
    {
        boss.Transform.Position = Vector3.Zero;
        var left = new SceneObject("L").Transform;
        left.Position = new Vector3(-4f, 0f, 0f);
        var right = new SceneObject("R").Transform;
        right.Position = new Vector3(6f, 0f, 0f);
        var volley = fsm.SceneObject.AddComponent<BossShootTargetByTrigger>();
        volley.bulletTemplate = bullet;
        volley.amountToShoot = 3;
        volley.targets = new[] { left, right };
        volley.OnTrigger(fsm);
        var dirs = LiveBullets().Select(b => b.direction).ToList();
        Assert.Equal(3, dirs.Count);
        // The target is 4 to the left at the boss's own height, and the shot is aimed one unit
        // above it: (-4, 1), scaled to length 1.
        Assert.Equal(Vector2.Normalize(new Vector2(-4f, 1f)), dirs[0]);
        Assert.Equal(Vector2.Normalize(new Vector2(6f, 1f)), dirs[1]);
        // Three shots at two targets: the third goes round to the first target again.
        Assert.Equal(dirs[0], dirs[2]);
    }

    private static List<Game.Weapons.Bullet> LiveBullets()
    {
        var all = new List<Game.Weapons.Bullet>();
        SceneObject.FindObjectsOfType(all);
        // Bullets that have already hit something are left out, though they may still be in the
        // scene.
        return all.Where(b => !b.hitTarget).ToList();
    }

    private static TeleportationController Points(params float[] xs)
    {
        var obj = new SceneObject("Teleports");
        var controller = obj.AddComponent<TeleportationController>();
        foreach (var x in xs)
        {
            var p = new SceneObject("P" + x);
            p.Transform.SetParent(obj.Transform, false);
            p.Transform.Position = new Vector3(x, 0f, 0f);
        }
        return controller;
    }

    /// <summary>
    /// The target stands at x = 10 and the distance is 3, so the two aims are 7 and 13. Facing 180
    /// puts its front at 13; facing 0 puts it at 7. Both have a teleport point exactly there.
    /// </summary>
    [Theory]
    [InlineData(180f, true, 13f)]
    [InlineData(180f, false, 7f)]
    [InlineData(0f, true, 7f)]
    public void A_teleport_near_a_target_lands_on_the_point_nearest_its_front_or_back(float facing, bool inFront, float expected)
    {
        Points(2f, 7f, 13f, 20f);
        var target = new SceneObject("Duck").Transform;
        target.Position = new Vector3(10f, 0f, 0f);
        target.Rotation = Mathx.Euler(0f, facing, 0f);
        Assert.Equal(expected, TeleportationController.AimPoint(target, inFront, 3f).X, 3);
        boss.TeleportToTarget(target, 3f, inFront, null);
        Assert.Equal(expected, boss.Transform.Position.X, 3);
    }

    [Fact]
    public void The_furthest_and_random_teleports_keep_to_the_points_and_equal_distances_take_the_later()
    {
        // Points 4 and 16 are both 6 away from the target at 10. The later one in the list wins,
        // so the boss goes to 16.
        Points(4f, 16f, 12f);
        var target = new SceneObject("Duck").Transform;
        target.Position = new Vector3(10f, 0f, 0f);
        boss.TeleportToFurthestPoint(target, null);
        Assert.Equal(16f, boss.Transform.Position.X);
        var seen = new HashSet<float>();
        // Forty draws make it very unlikely that one of three points is missed, so the set can be
        // compared exactly.
        for (var i = 0; i < 40; i++)
        {
            boss.TeleportToRandomPoint(null);
            seen.Add(boss.Transform.Position.X);
        }
        Assert.Equal(new HashSet<float> { 4f, 16f, 12f }, seen);
    }

    [Fact]
    public void With_no_points_the_boss_stays_and_the_error_is_logged()
    {
        boss.Transform.Position = new Vector3(3f, 1f, 0f);
        // No points were laid out in this test, so the teleport must leave the position alone and
        // log the error.
        boss.TeleportToRandomPoint(null);
        Assert.Equal(new Vector3(3f, 1f, 0f), boss.Transform.Position);
        Assert.Contains("NOWHERE TO TELEPORT", Log.Messages(Engine.Diagnostics.LogLevel.Error));
    }

    [Fact]
    public void A_sky_full_of_rings_flies_on_without_allocating()
    {
        var hell = Hell(BulletHellMode.Circle, 15, 16);
        for (var ring = 0; ring < 6; ring++)
        {
            hell.OnTrigger(fsm);
            Run(0.02f);
        }
        Assert.Equal(90, FlightAngles().Count);
        // Some frames run before measuring, so that one-time costs are not counted.
        Frames(10);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(30);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Six rings of 15 are still flying, so the measured frames moved all 90. FlightAngles
        // builds a list, which is why it is called outside the measured stretch.
        Assert.Equal(90, FlightAngles().Count);
    }

    [Fact]
    public void Pulses_fire_whole_rings_and_random_sprays_fly_up_and_right()
    {
        var pulse = Hell(BulletHellMode.Pulse, 9, 10);
        var counts = new HashSet<int>();
        for (var round = 0; round < 12; round++)
        {
            pulse.OnTrigger(fsm);
            Run(6.5f);
            Assert.False(pulse.shootInProgress);
            var fired = FlightAngles().Count;
            // Each ring holds 9 bullets, so a remainder would mean a broken ring. Dividing by 9
            // gives the number of rings, from 0 to 3.
            Assert.Equal(0, fired % 9);
            counts.Add(fired / 9);
            foreach (var b in LiveBullets()) b.Destroy();
        }
        Assert.Subset(new HashSet<int> { 0, 1, 2, 3 }, counts);
        // The number of rings is drawn anew for each pulse, so twelve rounds should show at least
        // two different numbers.
        Assert.True(counts.Count > 1, "every pulse drew the same number of rings");

        var spray = Hell(BulletHellMode.Random, 10, 11);
        spray.OnTrigger(fsm);
        Run(0.3f);
        var angles = FlightAngles();
        Assert.Equal(10, angles.Count);
        Assert.All(angles, a => Assert.InRange(a, 0f, 90f));
    }

    [Fact]
    public void Revealed_holocopies_and_the_boss_each_take_a_different_place()
    {
        Points(5f, 15f, 25f);
        var copies = new[] { NewBoss(10f), NewBoss(10f) };
        // Hidden first, so that the reveal has to switch the copies on.
        foreach (var c in copies) c.SceneObject.SetActive(false);
        var places = new List<Transform>();
        for (var i = 0; i < 3; i++)
        {
            var place = new SceneObject("Place" + i).Transform;
            place.Position = new Vector3(i * 10f + 5f, 0f, 0f);
            places.Add(place);
        }
        // Each place has its own teleport point, so every copy lands on the point of its place.
        var reveal = fsm.SceneObject.AddComponent<HideHolocopiesByTrigger>();
        reveal.bossHoloCopies = copies;
        reveal.enablePlaces = places;
        reveal.hide = false;
        reveal.OnTrigger(fsm);
        Assert.All(copies, c => Assert.True(c.SceneObject.ActiveSelf));
        Assert.Same(boss, reveal.thisBoss);
        var used = copies.Select(c => c.Transform.Position.X).Append(boss.Transform.Position.X).ToList();
        // Who gets which place is left open, so the positions are sorted. Two copies and the boss
        // fill three places, and a shared one would show up as a repeated number.
        Assert.Equal(new[] { 5f, 15f, 25f }, used.OrderBy(x => x));
    }
}
