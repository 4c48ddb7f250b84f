/*
 * Tests the pieces that throw the duck, walkers, the hummer and enemies into the air: jump zones,
 * pads, bumpers, springboards and scripted hops. Each test lays out a small level in world units,
 * advances the game in steps of 0.02 s and reads positions and velocities. The duck classes build
 * their zone in BeforeDuck and keep it in a field for the tests; the walker classes build
 * everything inside the test. Loops that walk a body into a piece also stop at a distance or step
 * limit, so a piece that lets the body pass ends in a failed assertion.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Core;
using Duckstorm.Game.Environment;
using Duckstorm.Game.Player;
using Duckstorm.Game.Tests.Movers;
using Duckstorm.Game.Tests.Player;

namespace Duckstorm.Game.Tests.Environment;

/// <summary>A jump zone around the duck's start (x −1.5 to 1.5) with a long cooldown.</summary>
public class JumpWallTests : DuckFixture
{
    private JumpWall zone = null!;

    protected override void BeforeDuck()
    {
        // Centre 1.5 and height 3 put the zone between y = 0 and y = 3, so the duck is inside it
        // at the start and still inside a few frames into its first jump.
        var o = new SceneObject("JumpWall");
        o.Transform.Position = new Vector3(0f, 1.5f, 0f);
        var box = o.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(3f, 3f);
        box.IsTrigger = true;
        zone = o.AddComponent<JumpWall>();
        // The whole test has to fit into these 5 s: after the first jump come 5 + 1 + 80 frames
        // and two walks of 70, together 226 frames or 4.52 s.
        zone.jumpWallCooldown = 5f;
    }

    private void WalkDuck(float x, int steps)
    {
        // Move is given anew before each frame; the ten frames after StopMoving let the duck
        // settle before its position is read.
        for (var i = 0; i < steps; i++)
        {
            Duck.Move(new Vector2(x, 0f));
            GameHost.RunFrame(Step);
        }
        Duck.StopMoving();
        GameHost.RunFrames(10, Step);
    }

    [Fact]
    public void A_ready_zone_grants_air_jumps_its_first_jump_starts_the_cooldown_and_a_zone_cooling_down_grants_nothing()
    {
        var pmc = Duck.moveController!;
        Assert.True(pmc.canPerformDoubleJump);
        Duck.Jump(false);
        GameHost.RunFrames(5, Step);
        Assert.True(zone.onCooldown);
        Assert.False(pmc.grounded);
        Duck.Jump(false); // still inside: an air jump
        GameHost.RunFrame(Step);
        // Read one frame after the second jump, so the 10% leaves room for what that frame takes
        // off the speed.
        Assert.True(pmc.velocity.Y > Duck.jumpForce * 0.9f);
        GameHost.RunFrames(80, Step);

        WalkDuck(1f, 60);
        Assert.True(Duck.Transform.Position.X > 2.5f);
        Assert.False(pmc.canPerformDoubleJump);
        WalkDuck(-1f, 60); // back in while it cools down
        // Position and cooldown are checked first, so the missing air jump below is due to the
        // cooldown and not to the duck being outside.
        Assert.InRange(Duck.Transform.Position.X, -1.5f, 1.5f);
        Assert.True(zone.onCooldown);
        Assert.False(pmc.canPerformDoubleJump);
    }
}

public class NewJumpPadTests : MoverFixture
{
    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, -30f)] // tilted a third of a right angle clockwise: up and to the right
    public void A_walker_stepping_on_a_pad_is_launched_along_its_up_axis(bool pushUpwards, float degrees)
    {
        LevelPieces.Box(new Vector2(0f, -0.5f), new Vector2(40f, 1f));
        // The pad covers x 2.5 to 3.5; the walk below gives up at x = 4, just past it.
        var o = LevelPieces.Box(new Vector2(3f, 0.2f), new Vector2(1f, 0.4f), trigger: true);
        o.Layer = 0;
        // At -30 degrees the up axis turns to about (0.5, 0.87), which gives the launch a share to
        // the right; at 0 it is (0, 1) and there is none.
        o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        var pad = o.AddComponent<NewJumpPad>();
        pad.pushUpwards = pushUpwards;
        var walker = StandingWalker(Vector2.Zero);
        while (walker.grounded && walker.Transform.Position.X < 4f) Walk(walker, 1f, 1);
        Assert.False(walker.grounded);
        var launch = pad.LaunchVelocity;
        Assert.True(walker.velocity.Y > launch.Y * 0.9f, $"vy {walker.velocity.Y}");
        Assert.Equal(pushUpwards ? 0f : 1f, MathF.Sign(walker.currentDirection.X));
        Steps(20);
        Assert.True(walker.Transform.Position.Y > 4f);
    }
}

/// <summary>The pad and the jump zone from their templates: their pictures give under a launch and a kick.</summary>
public class JumpAidShakeTests : MoverFixture
{
    [Fact]
    public void The_pad_dips_under_a_launch_and_comes_back()
    {
        Engine.Content.ContentSetup.Install();
        LevelPieces.Box(new Vector2(0f, -0.5f), new Vector2(40f, 1f));
        var pad = Engine.Content.Templates.Get("NewJumpPad").Instantiate(new Vector3(3f, 0f, 0f), Quaternion.Identity)
            .GetComponent<NewJumpPad>()!;
        var walker = StandingWalker(Vector2.Zero);
        while (walker.grounded && walker.Transform.Position.X < 4f) Walk(walker, 1f, 1);
        // The dip is read two steps after the launch; 20 steps later the picture must be back at
        // exactly zero, so that repeated launches leave no remainder.
        Steps(2);
        Assert.True(pad.body!.LocalPosition.Y < -0.05f, $"dipped to {pad.body.LocalPosition.Y}");
        Steps(20);
        Assert.Equal(Vector3.Zero, pad.body.LocalPosition);
    }
}

/// <summary>The bumper, the springboard and the jumpers that hop enemies, on walkers of the movers' fixture.</summary>
public class ThrowingAidTests : MoverFixture
{
    private static T Aid<T>(Vector2 at, Vector2 target, Vector2 size) where T : Component, new()
    {
        var o = LevelPieces.Box(at, size, trigger: true);
        o.Layer = 0;
        var point = new SceneObject("Target");
        point.Transform.SetParent(o.Transform, false);
        // Set after the parent and as a world position, so callers give the landing point in level
        // coordinates, not relative to the piece.
        point.Transform.Position = new Vector3(target, 0f);
        // Added last, when the collider and the Target child are already there for it to use.
        return o.AddComponent<T>();
    }

    // The push grows with the square of the distance to the landing point and points at its side.
    [Theory]
    [InlineData(-4f, -4f)]
    [InlineData(6f, 9f)]
    public void A_wall_bumper_pushes_a_walker_toward_the_landing_point(float targetDx, float expectedPush)
    {
        LevelPieces.Box(new Vector2(0f, -0.5f), new Vector2(40f, 1f));
        var bumper = Aid<WallForJump>(new Vector2(3f, 1f), new Vector2(3f + targetDx, 1f), new Vector2(0.6f, 2f));
        var walker = StandingWalker(Vector2.Zero);
        // Thrown by a direct call while the walker is still at x = 0, so the push depends on
        // bumper and landing point and not on a collision.
        bumper.Throw(walker);
        // The push is a quarter of the squared distance from bumper to landing point, signed by
        // its side: 4² / 4 = 4 to the left, 6² / 4 = 9 to the right.
        Assert.Equal(expectedPush, walker.currentDirection.X, 3);
        Assert.True(walker.gotHit);
    }

    [Fact]
    public void A_walker_running_into_a_bumper_is_thrown_back_off_it()
    {
        LevelPieces.Box(new Vector2(0f, -0.5f), new Vector2(40f, 1f));
        Aid<WallForJump>(new Vector2(3f, 1f), new Vector2(-3f, 1f), new Vector2(0.6f, 2f));
        var walker = StandingWalker(Vector2.Zero);
        while (walker.currentDirection.X == 0f && walker.Transform.Position.X < 3f) Walk(walker, 1f, 1);
        // The landing point is 6 units to the left of the bumper, so the push is 6² / 4 = 9
        // leftwards.
        Assert.Equal(-9f, walker.currentDirection.X, 1);
        Steps(30);
        Assert.True(walker.Transform.Position.X < 2f, $"thrown back, at {walker.Transform.Position.X}");
    }

    [Fact]
    public void A_springboard_throws_a_walker_up_at_its_speed_onto_the_landing_point()
    {
        LevelPieces.Box(new Vector2(0f, -0.5f), new Vector2(60f, 1f));
        LevelPieces.Box(new Vector2(10f, 1f), new Vector2(4f, 2f)); // a ledge whose top is at y = 2
        var board = Aid<Springboard>(new Vector2(2f, 0.2f), new Vector2(10f, 2f), new Vector2(1.6f, 0.4f));
        board.SceneObject.AddComponent<JumpPad>();
        board.ySpeed = 20f;
        Steps(1);
        // The board covers x 1.2 to 2.8; the walk ends once the walker rises at half of ySpeed, or
        // at x = 3 with the board behind it.
        var walker = StandingWalker(Vector2.Zero);
        while (walker.velocity.Y < 10f && walker.Transform.Position.X < 3f) Walk(walker, 1f, 1);
        // With zero decimals anything that rounds to 20 passes, which leaves room for the speed
        // lost in the launch step.
        Assert.Equal(20f, walker.velocity.Y, 0);
        Steps(150);
        Assert.True(walker.grounded);
        Assert.InRange(walker.Transform.Position.X, 9f, 11f);
        // A walker's position is its centre, so standing on the ledge reads HalfHeight above its
        // top.
        Assert.Equal(2f + HalfHeight, walker.Transform.Position.Y, 1);
    }

    [Fact]
    public void A_springboard_throws_the_hummer_toward_its_landing_point_by_the_hummers_own_throw()
    {
        LevelPieces.Box(new Vector2(0f, -0.5f), new Vector2(60f, 1f));
        var board = Aid<Springboard>(new Vector2(3f, 0.2f), new Vector2(9f, 2f), new Vector2(1.6f, 0.4f));
        var pad = board.SceneObject.AddComponent<JumpPad>();
        Steps(1);
        var hummer = Body<Duckstorm.Game.Vehicles.VehicleMoveController>(new Vector2(0f, HalfHeight + 0.05f));
        hummer.isMoving = true;
        Steps(10);
        // The board covers x 2.2 to 3.8, so reaching x = 4 without rising means that no throw
        // came.
        while (hummer.velocity.Y < 5f && hummer.Transform.Position.X < 4f)
        {
            hummer.MoveSpeed = 5f;
            Steps(1);
        }
        // The hummer's throw: up by 12 h², h the height to climb to the landing point.
        var h = pad.TargetPoint.Y - hummer.Transform.Position.Y;
        // The throw grows with the square of the climb: for h = 1.5 it is 12 × 2.25 = 27, and the
        // check asks for more than 24.3.
        Assert.True(hummer.velocity.Y > 0.9f * 12f * h * h, $"thrown up at {hummer.velocity.Y} (h {h})");
        Steps(10);
        Assert.False(hummer.grounded);
    }

    [Fact]
    public void An_enemy_hopping_by_force_stops_dead_when_its_sensor_meets_the_ground_and_hops_again_if_set_to()
    {
        LevelPieces.Box(new Vector2(0f, -0.5f), new Vector2(40f, 1f));
        var enemy = new SceneObject("hopper") { Layer = GameLayers.Enemy };
        enemy.Transform.Position = new Vector3(0f, 0.6f, 0f);
        var body = enemy.AddComponent<RigidBody2D>();
        body.FixedRotation = true;
        enemy.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 1f);
        var sensor = new SceneObject("feet") { Layer = GameLayers.EnemySensor };
        sensor.Transform.SetParent(enemy.Transform, false);
        // Centred on the lower edge of the body's box, the sensor reaches 0.05 below it and so
        // overlaps the floor while the enemy stands.
        sensor.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        var feet = sensor.AddComponent<BoxCollider2D>();
        feet.Size = new Vector2(0.6f, 0.1f);
        feet.IsTrigger = true;
        var jumper = sensor.AddComponent<JumperByForce>();
        Steps(20);
        // The jumper sits on the child but has to drive the rigid body of the parent.
        Assert.Same(body, jumper.body);

        jumper.JumpUp(8f, true);
        Assert.True(jumper.IsJumping);
        var highest = 0f;
        var hops = 0;
        var falling = false;
        for (var i = 0; i < 200; i++)
        {
            Steps(1);
            highest = MathF.Max(highest, enemy.Transform.Position.Y);
            // Counts a sample that rises right after one that fell. The first hop starts from rest
            // and is not counted, so two means two landings that each led to a new hop.
            if (falling && body.Velocity.Y > 1f) hops++;
            falling = body.Velocity.Y < 0f;
        }
        Assert.True(highest > 2f, $"it hops (highest {highest})");
        Assert.True(hops >= 2, $"it hops again after each landing ({hops})");

        jumper.StopJumping();
        // StopJumping can come in mid-air; these 2 s let the last hop land and its velocity go to
        // zero.
        Steps(100);
        Assert.False(jumper.IsJumping);
        Assert.Equal(Vector2.Zero, body.Velocity);
    }
}

/// <summary>The scripted hop of a body that slides by its transform.</summary>
public class JumpControllerTests : MoverFixture
{
    [Fact]
    public void A_hop_rises_at_its_speed_to_its_height_and_ends_when_the_sensor_is_back_on_the_ground()
    {
        LevelPieces.Box(new Vector2(0f, -0.5f), new Vector2(20f, 1f));
        var o = new SceneObject("hopper");
        o.Transform.Position = new Vector3(0f, 0.5f, 0f);
        o.AddComponent<RigidBody2D>().BodyType = RigidBodyType2D.Kinematic;
        var feet = o.AddComponent<BoxCollider2D>();
        feet.Size = new Vector2(0.5f, 0.1f);
        // The sensor spans y -0.05 to 0.05 at the start, across the floor's top, which is how the
        // hop later knows that it is back.
        feet.Offset = new Vector2(0f, -0.5f);
        feet.IsTrigger = true;
        var hop = o.AddComponent<JumpController>();
        hop.jumpHeight = 2f;
        hop.jumpSpeed = 5f;
        using var log = new Engine.Diagnostics.LogCapture();
        Steps(2);
        hop.JumpUp();
        Assert.Contains("start 0.5; target 2.5; height 2", log.Messages(Engine.Diagnostics.LogLevel.Information));
        Steps(10); // 0.2 s at 5 u/s
        Assert.Equal(1.5f, o.Transform.Position.Y, 3);
        // Another 0.4 s at 5 u/s would lead to 3.5, but the hop holds at its target of 2.5 and
        // stays a hop until the sensor meets the ground.
        Steps(20);
        Assert.Equal(2.5f, o.Transform.Position.Y, 3);
        Assert.True(hop.isJumping);
        o.Transform.Position = new Vector3(0f, 0.5f, 0f); // set back down (nothing in it falls)
        Steps(2);
        Assert.False(hop.isJumping);
        Assert.Contains("hopper landed", log.Messages(Engine.Diagnostics.LogLevel.Information));
    }
}

/// <summary>A wall with a jump zone at x 2.5-3.5 whose landing point is up and to the left.</summary>
public class WallJumpTests : DuckFixture
{
    private JumpWall zone = null!;
    private readonly Vector2 landing = new(-3f, 4f);

    protected override void BeforeDuck()
    {
        var wall = new SceneObject("Wall") { Layer = GameLayers.Ground };
        wall.Transform.Position = new Vector3(4f, 3f, 0f);
        wall.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 6f);
        var o = new SceneObject("JumpWall");
        // The zone covers y 1 to 4 and touches the wall's left face at x = 3.5, so the duck has to
        // jump to get well into it.
        o.Transform.Position = new Vector3(3f, 2.5f, 0f);
        var box = o.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1f, 3f);
        box.IsTrigger = true;
        var point = new SceneObject("Landing");
        point.Transform.Position = new Vector3(landing, 0f);
        zone = o.AddComponent<JumpWall>();
        zone.wallJumpTarget = point.Transform;
    }

    private void JumpIntoTheWall()
    {
        Duck.Jump(false);
        // Steers right in the air until the jumper leaves its resting state, for at most 40 steps
        // (0.8 s); callers assert that the duck did cling.
        for (var i = 0; i < 40 && Duck.jumperFromWall!.IsNotJumping(); i++)
        {
            Duck.Move(new Vector2(1f, 0f));
            Steps(1);
        }
    }

    [Fact]
    public void A_duck_jumping_into_the_wall_clings_to_it_and_a_jump_takes_it_to_the_landing_point()
    {
        var jumper = Duck.jumperFromWall!;
        var pmc = Duck.moveController!;
        JumpIntoTheWall();
        Assert.True(jumper.IsWaitingForJumpFromWall());
        Assert.False(pmc.CanMove);
        var clingingAt = Duck.Transform.Position2D;
        Steps(5);
        Assert.Equal(clingingAt, Duck.Transform.Position2D); // it hangs there: no gravity, no walking
        Duck.Move(new Vector2(-1f, 0f));
        Steps(1);
        Assert.Equal(clingingAt, Duck.Transform.Position2D);

        // While the duck clings, the same Jump call starts the flight to the landing point, and
        // the state changes at once, before any step.
        Duck.Jump(false);
        Assert.Equal(DoubleJumpState.Jumping, jumper.State);
        Steps(12);
        Assert.True(jumper.IsNotJumping());
        Assert.True(pmc.CanMove);
        // The flight may end anywhere within jumpDistance of the landing point; 1e-3 absorbs
        // rounding.
        Assert.True(Vector2.Distance(landing, Duck.Transform.Position2D) <= jumper.jumpDistance + 1e-3f);
        Assert.True(zone.onCooldown);
    }

    [Fact]
    public void A_duck_that_does_not_jump_in_time_lets_go_of_the_wall()
    {
        JumpIntoTheWall();
        var jumper = Duck.jumperFromWall!;
        Assert.True(jumper.IsWaitingForJumpFromWall());
        Steps(30); // 0.6 s: past the half second it may wait
        Assert.True(jumper.IsNotJumping());
        Assert.True(Duck.moveController!.CanMove);
        Steps(80);
        Assert.True(Duck.moveController.grounded);
    }
}
