/*
 * Checks that moving platforms carry what stands on them, let go of what leaves, and follow their
 * points and rotation exactly. MovingStrip builds a strip from parts with known numbers and Rider
 * settles a walker on it; the tests then compare the rider's position with the strip's, step by
 * step. A speed of 8 moves a strip 0.2 a step, so 4 gives 0.1 a step or 5 units a second, and
 * distances and step counts are chosen to match. The last class repeats the ride with the real
 * duck and the platform's template.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Core;
using Duckstorm.Game.Environment;
using Duckstorm.Game.Player;
using Duckstorm.Game.Tests.Movers;

namespace Duckstorm.Game.Tests.Environment;

/// <summary>A 4-wide moving strip whose surface starts at y = 3 over x = 0, high above a floor at y = 0.</summary>
public class MovingPlatformTests : MoverFixture
{
    private const float SurfaceY = 3f;
    private const float Thickness = 0.3f;

    /// <summary>Points are given relative to the strip's start; it is switched on once its fields are set.</summary>
    private static T MovingStrip<T>(float speed, float spin, params Vector2[] points) where T : PlatformMove, new()
    {
        LevelPieces.Box(new Vector2(0f, -0.5f), new Vector2(60f, 1f));
        var root = new SceneObject("mover");
        root.SetActive(false);
        var body = new SceneObject("Body") { Layer = GameLayers.MovingPlatform };
        body.Transform.SetParent(root.Transform, false);
        // The body's position is the centre of the strip, so it lies half a thickness under the
        // surface: 3 - 0.15 = 2.85.
        body.Transform.Position = new Vector3(0f, SurfaceY - Thickness / 2f, 0f);
        body.AddComponent<RigidBody2D>().BodyType = RigidBodyType2D.Kinematic;
        var box = body.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(4f, Thickness);
        body.AddComponent<Platform>().platformCollider = box;
        var marks = new Transform[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            var p = new SceneObject("P" + i);
            p.Transform.SetParent(root.Transform, false);
            // Points get the same shift as the body, so (0, 0) is exactly where the strip starts.
            // They hang on the root and not on the body, so they stay put while the body moves.
            p.Transform.Position = new Vector3(points[i] + new Vector2(0f, SurfaceY - Thickness / 2f), 0f);
            marks[i] = p.Transform;
        }
        var move = root.AddComponent<T>();
        move._moveSpeed = speed;
        move._changePointDelay = 0f;
        move._movePoints = marks;
        move._rotationSpeed = spin;
        // A rest of 1 s is 50 steps; the spin test relies on it.
        move._rotationDelay = 1f;
        root.SetActive(true);
        return move;
    }

    private static float Surface(PlatformMove move) => move.BodyPosition.Y + Thickness / 2f;

    /// <summary>Settles a walker on the strip: dropped from just above its middle.</summary>
    private static PhysicsMoveController Rider(PlatformMove move)
    {
        var rider = Walker(new Vector2(move.BodyPosition.X, Surface(move) + HalfHeight + 0.05f));
        Steps(10);
        Assert.True(rider.grounded);
        return rider;
    }

    // Sideways, up, down and on a slant; the rider made before the platform, so it also steps before it.
    [Theory]
    [InlineData(8f, 0f)]
    [InlineData(0f, 4f)]
    [InlineData(0f, -2f)]
    [InlineData(6f, 3f)]
    public void A_rider_stays_where_it_stands_on_the_platform_with_no_slide_and_no_jitter(float toX, float toY)
    {
        var move = MovingStrip<PlatformMove>(4f, 0f, new Vector2(0f, 0f), new Vector2(toX, toY));
        var rider = Rider(move);
        // Taken after the rider has settled, so the small drop onto the strip does not count as
        // drift.
        var offset = rider.Transform.Position2D - move.BodyPosition;
        var worst = Vector2.Zero;
        var lowest = move.BodyPosition;
        var highest = lowest;
        for (var i = 0; i < 150; i++)
        {
            Steps(1);
            Assert.True(rider.grounded, $"step {i}: the rider lost its footing");
            var drift = Vector2.Abs(rider.Transform.Position2D - move.BodyPosition - offset);
            worst = Vector2.Max(worst, drift);
            lowest = Vector2.Min(lowest, move.BodyPosition);
            highest = Vector2.Max(highest, move.BodyPosition);
        }
        var travelled = highest - lowest;
        // Without this a strip that stands still would pass. At 0.1 a step the longest way, 8
        // units, takes 80 of the 150 steps.
        Assert.True(travelled.X >= 0.9f * MathF.Abs(toX) && travelled.Y >= 0.9f * MathF.Abs(toY), $"the platform must travel (it went {travelled})");
        Assert.True(worst.X < 1e-3f, $"slide {worst.X}");
        Assert.True(worst.Y < 1e-3f, $"jitter {worst.Y}");
    }

    [Fact]
    public void A_rider_that_jumps_off_leaves_at_the_platforms_speed_and_keeps_it_until_it_lands()
    {
        // The far point is 30 units or 300 steps away, more than the test runs, so the strip does
        // not turn back and change its speed.
        var move = MovingStrip<PlatformMove>(4f, 0f, new Vector2(0f, 0f), new Vector2(30f, 0f));
        var rider = Rider(move);
        Steps(20);
        var platformSpeed = 4f * PlatformMove.StepPerSpeed / Step; // 5 units a second
        rider.JumpUp(15f, false);
        Steps(5);
        Assert.False(rider.grounded);
        Assert.Equal(platformSpeed, rider.velocity.X, 2);
        var x = rider.Transform.Position.X;
        Steps(10);
        // Ten steps of 0.02 s at 5 units a second: one unit further, with no input from the
        // walker.
        Assert.Equal(x + 10 * Step * platformSpeed, rider.Transform.Position.X, 1);
        Steps(120); // lands on the strip again or on the floor: either way it stops there
        Assert.True(rider.grounded);
        var y = rider.Transform.Position.Y;
        // Back on the strip the rider is carried again and rightly moves, so standing still is
        // only asked of one that landed on the floor.
        if (y < 1f)
        {
            var landedAt = rider.Transform.Position.X;
            Steps(20);
            Assert.Equal(landedAt, rider.Transform.Position.X, 3);
        }
    }

    [Fact]
    public void A_wall_in_the_way_holds_a_rider_back_and_the_platform_slides_on_under_it()
    {
        var move = MovingStrip<PlatformMove>(4f, 0f, new Vector2(0f, 0f), new Vector2(12f, 0f));
        // The wall covers y 3.3 to 5.7, so the strip with its surface at 3 passes 0.3 beneath it
        // while the rider is caught.
        LevelPieces.Box(new Vector2(5f, SurfaceY + 1.5f), new Vector2(0.5f, 2.4f)); // a wall standing over the path, above the platform
        var rider = Rider(move);
        Steps(150);
        // The wall's near face is at 5 - 0.25 = 4.75, and the rider's centre stays HalfWidth short
        // of it; 0.02 is tolerance.
        Assert.True(rider.Transform.Position.X < 5f - 0.25f - HalfWidth + 0.02f, $"stopped at the wall ({rider.Transform.Position.X})");
        Assert.True(rider.Transform.Position.X > 4f, $"carried up to it ({rider.Transform.Position.X})");
    }

    [Fact]
    public void A_walker_on_the_floor_is_not_carried_and_a_walker_walks_on_a_moving_platform_at_its_own_pace()
    {
        var move = MovingStrip<PlatformMove>(4f, 0f, new Vector2(0f, 0f), new Vector2(30f, 0f));
        var below = StandingWalker(new Vector2(2f, 0f));
        var rider = Rider(move);
        var offset = rider.Transform.Position.X - move.BodyPosition.X;
        Walk(rider, -1f, 10);
        // Measured against the strip, the walk covers its usual ten steps of WalkSpeed to the
        // left, whatever the strip does meanwhile.
        Assert.Equal(offset - 10 * Step * WalkSpeed, rider.Transform.Position.X - move.BodyPosition.X, 2);
        Assert.Equal(2f, below.Transform.Position.X, 3);
    }

    [Fact]
    public void A_rider_dropping_through_a_moving_platform_falls_to_the_floor_and_is_carried_no_more()
    {
        var move = MovingStrip<PlatformMove>(4f, 0f, new Vector2(0f, 0f), new Vector2(30f, 0f));
        var rider = Rider(move);
        move._platformScript!.DropThrough(rider);
        Steps(60);
        Assert.True(rider.grounded);
        // Its centre at HalfHeight means that it stands on the floor at y = 0 and not on the strip
        // at 3.
        Assert.Equal(HalfHeight, rider.Transform.Position.Y, 1);
        var x = rider.Transform.Position.X;
        Steps(20);
        Assert.Equal(x, rider.Transform.Position.X, 3);
    }

    [Fact]
    public void A_drop_lying_on_a_platform_rides_along()
    {
        var move = MovingStrip<PlatformMove>(2f, 0f, new Vector2(0f, 0f), new Vector2(20f, 2f));
        var drop = new SceneObject("drop") { Layer = GameLayers.PickableObject };
        drop.Transform.Position = new Vector3(0f, SurfaceY + 0.3f, 0f);
        drop.AddComponent<RigidBody2D>();
        drop.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
        Steps(30);
        var offset = drop.Transform.Position2D - move.BodyPosition;
        Steps(200);
        // Shows that the strip did travel, so that a small drift means the drop was carried.
        Assert.True(move.BodyPosition.X > 7f);
        var drift = drop.Transform.Position2D - move.BodyPosition - offset;
        Assert.True(drift.Length() < 0.1f, $"the drop slid {drift} on the platform");
    }

    [Fact]
    public void A_platform_loops_its_points_and_one_that_teleports_back_restarts_from_where_it_began()
    {
        var loop = MovingStrip<PlatformMove>(8f, 0f, new Vector2(0f, 0f), new Vector2(2f, 0f), new Vector2(2f, 2f));
        var reached = new List<int>();
        for (var i = 0; i < 60; i++)
        {
            var before = loop._pointNum;
            Steps(1);
            // The target changes when it is reached, so the number noted is the point just arrived
            // at.
            if (loop._pointNum != before) reached.Add(before);
        }
        // It starts on point 0 and heads at once for point 1; 0.2 a step: 10 steps a side, 14 for the slant.
        Assert.Equal(new[] { 1, 2, 0, 1 }, reached.Take(4));

        // The strip starts at x = 0 while its first point is at 2; this tells a return to the
        // start from a return to point 0.
        var lift = MovingStrip<PlatformMoveTeleportBack>(8f, 0f, new Vector2(2f, 0f), new Vector2(4f, 0f), new Vector2(6f, 0f));
        var xs = new List<float>();
        var targets = new List<int>();
        for (var i = 0; i < 45; i++)
        {
            Steps(1);
            xs.Add(lift.BodyPosition.X);
            targets.Add(lift._pointNum);
        }
        // The furthest sample is the last before the jump back; the samples after it are read
        // relative to it.
        var top = xs.IndexOf(xs.Max());
        Assert.True(xs[top] > 5.7f, $"it must come to the third point ({xs[top]})");
        Assert.Equal(0f, xs[top + 1], 2); // there it jumps back to its start …
        Assert.Equal(0, targets[top + 1]); // … and heads for point 0
        // Four steps after the jump at 0.2 a step: about 0.8.
        Assert.InRange(xs[top + 5], 0.5f, 1f);
    }

    [Fact]
    public void A_platform_spinning_ten_degrees_a_step_rests_after_36_steps_with_its_rotation_reset()
    {
        var spin = MovingStrip<PlatformMove>(0f, 10f);
        var body = spin._platformBody!.SceneObject.GetComponent<RigidBody2D>()!;
        Steps(18);
        // Brings the angle into 0 to 360, so a half turn reads 180 in either direction: -180
        // becomes 180 as well.
        Assert.Equal(180f, (body.Rotation % 360f + 360f) % 360f, 1);
        Steps(18);
        // Read without the modulo: a full turn has to be stored as 0 again and not as 360.
        Assert.Equal(0f, body.Rotation, 3);
        Steps(25); // half the rest: still
        Assert.Equal(0f, body.Rotation, 3);
    }

    [Fact]
    public void Moving_platforms_with_a_rider_allocate_nothing_per_step()
    {
        var move = MovingStrip<PlatformMove>(4f, 0f, new Vector2(0f, 0f), new Vector2(3f, 1f));
        // A second, spinning strip, moved aside by its root so that the rotating kind is measured
        // too and stays clear of the first.
        MovingStrip<PlatformMove>(0f, 5f).Transform.Position = new Vector3(20f, 0f, 0f);
        var rider = Rider(move);
        Steps(200);
        rider.JumpUp(15f, false); // off and back on: the first time fills what entering a platform needs
        Steps(60);
        // From here on a ride, a jump and a landing must not allocate on this thread; the steps
        // above have already gone through each of them once.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Steps(300);
        rider.JumpUp(15f, false);
        Steps(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

/// <summary>The duck from its template on the moving platform from its template, two units over the floor.</summary>
public class DuckOnMovingPlatformTests : Player.DuckFixture
{
    private PlatformMove move = null!;

    /// <summary>
    /// Places the platform at x = -2, where the test later sets the duck down just above its
    /// surface.
    /// </summary>
    protected override void BeforeDuck()
    {
        move = Engine.Content.Templates.Get("Platform_Moving").Instantiate(new Vector3(-2f, 2f, 0f), Quaternion.Identity)
            .GetComponent<PlatformMove>()!;
    }

    [Fact]
    public void The_duck_rides_the_platform_and_jumps_off_it_at_its_speed()
    {
        Duck.Transform.Position = new Vector3(-2f, 2.05f, 0f);
        Steps(10);
        var pmc = Duck.moveController!;
        Assert.True(pmc.grounded);
        var offset = Duck.Transform.Position.X - move.BodyPosition.X;
        Steps(25); // the platform waits half a second at its first point, then sets off
        // Of the 35 steps about 25 go to the wait; the other ten at 0.05 a step bring it to
        // roughly -1.5, well past this limit.
        Assert.True(move.BodyPosition.X > -1.9f, $"the platform must be under way ({move.BodyPosition.X})");
        Assert.Equal(offset, Duck.Transform.Position.X - move.BodyPosition.X, 3);
        Assert.Equal(2f, pmc.GetColliderLowestPoint(), 1);

        Duck.Jump(false);
        Steps(10);
        Assert.False(pmc.grounded);
        Assert.Equal(2f * PlatformMove.StepPerSpeed / Step, pmc.velocity.X, 2); // the template's speed 2: 2.5 u/s
    }
}
