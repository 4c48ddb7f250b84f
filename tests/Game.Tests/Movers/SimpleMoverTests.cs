/*
 * Checks movement components by giving them a command, running whole physics steps and comparing
 * position, facing or velocity with figures worked out by hand. The sliding and hovering tests
 * take a bare component from Free, with no collider or rigid body set up, so nothing but the mover
 * changes the position. The force, hopping and flying tests build a body with a box collider, and
 * the last two also lay a floor whose top is at y 0. Move on the sliding movers shows its effect
 * only once Steps has run frames, while the push by force can be read straight after the call.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Player;

namespace Duckstorm.Game.Tests.Movers;

public class SimpleMoverTests : MoverFixture
{
    private static T Free<T>() where T : Component, new() => new SceneObject("mover").AddComponent<T>();

    [Fact]
    public void Turning_faces_right_with_a_half_turn_about_y_and_keeps_the_facing_for_a_vertical_direction()
    {
        // A new mover faces left (-1) after its first step, so identity rotation means left and
        // the half turn about y means right.
        var mover = Free<MoveExplicitlyByX>();
        Steps(1);
        Assert.Equal(-1f, mover.GetDirectionX());
        Assert.Equal(new Vector3(-1f, 0f, 0f), mover.TurnDirection);

        // The sign of x alone decides the facing: 0.3 gives 1 although the direction points mostly
        // down.
        mover.Turn(new Vector2(0.3f, -1f));
        Assert.Equal(1f, mover.GetDirectionX());
        Assert.Equal(180f, Mathx.ToEuler(mover.Transform.Rotation).Y, 1e-3f);
        Assert.Equal(0f, Mathx.ToEuler(mover.Transform.Rotation).Z, 1e-3f);

        mover.Turn(Vector2.UnitY);
        Assert.Equal(1f, mover.GetDirectionX());

        mover.Turn(-Vector2.UnitX);
        Assert.Equal(-1f, mover.GetDirectionX());
        Assert.Equal(Quaternion.Identity, mover.Transform.Rotation);
    }

    // Speeds are distances per physics step; the speed scale multiplies the step once.
    [Theory]
    [InlineData(-3f, 7f, 0.1f, 1f, -1f, 0f)]
    [InlineData(2f, 0f, 0.1f, 2f, 2f, 0f)]
    [InlineData(0f, 1f, 0.1f, 1f, 0f, 0f)]
    public void Sliding_by_x_moves_a_fixed_distance_per_step(float dx, float dy, float speed, float scale, float x, float y)
    {
        // Of the direction only the sign of x counts: -3 at speed 0.1 goes 0.1 left a step, so -1
        // in ten steps, and y is ignored. With scale 2 the same speed gives 0.1 * 2 * 10 = 2.
        var mover = Free<MoveExplicitlyByX>();
        mover.speedScale = scale;
        mover.Move(new Vector2(dx, dy), speed);
        Steps(10);
        Assert.Equal(x, mover.Transform.Position.X, 1e-4f);
        Assert.Equal(y, mover.Transform.Position.Y, 1e-4f);

        mover.Stop(false);
        Steps(5);
        Assert.Equal(x, mover.Transform.Position.X, 1e-4f);
    }

    [Fact]
    public void Sliding_by_xy_follows_the_direction_and_a_sign_flipping_scale_turns_it_back_at_a_quarter()
    {
        // The direction is normalised: (3, 4) becomes (0.6, 0.8), and two steps of 0.5 cover a
        // length of 1.
        var mover = Free<MoveExplicitlyByXY>();
        mover.Turn(Vector2.UnitX);
        mover.Move(new Vector2(3f, 4f), 0.5f);
        Steps(2);
        Assert.Equal(new Vector3(0.6f, 0.8f, 0f), mover.Transform.Position);

        // The scale acts on the move already under way: each step is now 0.125 backwards, so four
        // steps take 0.5 off the length of 1 and leave (0.3, 0.4).
        mover.ApplySpeedScale(-0.25f);
        Assert.Equal(-1f, mover.GetDirectionX());
        Steps(4);
        Assert.Equal(0.3f, mover.Transform.Position.X, 1e-5f);
        Assert.Equal(0.4f, mover.Transform.Position.Y, 1e-5f);
    }

    [Fact]
    public void Hovering_covers_between_a_tenth_and_a_quarter_of_its_offset_each_step()
    {
        // The offset is 2 on each axis, so a step lies between 0.2 and 0.5, and both axes must get
        // the same share of it.
        var mover = Free<MoveByXY>();
        mover.Move(new Vector2(1f, -1f), 2f);
        for (var i = 0; i < 50; i++)
        {
            var before = mover.Transform.Position;
            Steps(1);
            var d = mover.Transform.Position - before;
            Assert.Equal(-d.X, d.Y, 1e-5f);
            Assert.InRange(d.X, 0.2f - 1e-5f, 0.5f + 1e-5f);
        }
    }

    [Fact]
    public void Moving_by_force_gives_the_body_an_instant_impulse()
    {
        // An impulse of 6 on a mass of 2 gives a velocity of 3. Gravity is off so that the step
        // before the push adds no speed of its own.
        var o = new SceneObject("pushed");
        var rb = o.AddComponent<RigidBody2D>();
        rb.GravityScale = 0f;
        rb.Mass = 2f;
        o.AddComponent<BoxCollider2D>();
        var mover = o.AddComponent<MoveByForce>();
        Steps(1);
        mover.Move(Vector2.UnitX, 6f);
        Assert.Equal(3f, rb.Velocity.X, 1e-4f);
    }

    [Fact]
    public void Repeated_jumps_start_again_after_each_landing_until_stopped()
    {
        LevelPieces.Box(new Vector2(0f, -0.5f), new Vector2(10f, 1f));
        var o = new SceneObject("hopper");
        o.Transform.Position = new Vector3(0f, 0.6f, 0f);
        o.AddComponent<RigidBody2D>().FixedRotation = true;
        o.AddComponent<BoxCollider2D>();
        var hopper = o.AddComponent<MoveExplicitlyByX_Jump>();
        Steps(30);

        hopper.JumpUp(6f, true);
        var takeOffs = CountTakeOffs(o, 150);
        Assert.InRange(takeOffs, 2, 6);

        // The hop in progress may still finish, so 100 steps pass before take-offs are counted
        // again.
        hopper.StopJumping();
        Steps(100);
        Assert.False(hopper.IsJumping);
        Assert.Equal(0, CountTakeOffs(o, 100));
    }

    /// <summary>
    /// Counts changes from not rising to rising, so a long climb is one take-off: upward speeds of
    /// 0, 6, 4, 0.5, 6 count as two.
    /// </summary>
    private static int CountTakeOffs(SceneObject o, int steps)
    {
        var rb = o.GetComponent<RigidBody2D>()!;
        var count = 0;
        var rising = false;
        for (var i = 0; i < steps; i++)
        {
            Steps(1);
            var nowRising = rb.Velocity.Y > 1f;
            if (nowRising && !rising) count++;
            rising = nowRising;
        }
        return count;
    }

    [Fact]
    public void A_flier_flies_along_its_direction_at_its_speed_and_cannot_take_off_from_the_ground()
    {
        // Ten steps are 0.2 s, so speed 3 along (-0.6, 0.8) moves the flier by (-0.36, 0.48).
        LevelPieces.Box(new Vector2(0f, -0.5f), new Vector2(20f, 1f));
        var flier = Body<FlyingMoveController>(new Vector2(0f, 5f));
        flier.gravityModifier = 2f;
        Steps(1);
        flier.TurnOffGravity(true);
        flier.Move(new Vector2(-0.6f, 0.8f), 3f);
        var start = flier.Transform.Position;
        Steps(10);
        var moved = flier.Transform.Position - start;
        Assert.Equal(-1.8f * 0.2f, moved.X, 1e-3f);
        Assert.Equal(2.4f * 0.2f, moved.Y, 1e-3f);

        flier.TurnOffGravity(false);
        Assert.Equal(2f, flier.gravityModifier);
        Steps(150);
        Assert.True(flier.grounded);
        flier.Move(Vector2.UnitY, 3f);
        Steps(5);
        Assert.True(flier.grounded);
    }
}
