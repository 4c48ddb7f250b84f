/*
 * Drops, jumps and throws a body over one flat floor and checks how it lands, what a landing plays
 * and what input does in the air. The constructor lays the floor, and each test then steps the
 * physics until the state it needs is reached. Dust and sounds are read from the fixture's effects
 * and sounds recorders, which the body reports to when it touches down.
 */
using System.Numerics;
using Duckstorm.Game.Player;

namespace Duckstorm.Game.Tests.Movers;

public class LandingTests : MoverFixture
{
    private const uint FallGround = 1001;
    private const float JumpForce = 12f;

    public LandingTests() => LevelPieces.Box(new Vector2(0f, -0.5f), new Vector2(20f, 1f));

    /// <summary>
    /// The closing assertion makes a body that never lands fail the test once the limit is used up.
    /// </summary>
    private static void StepUntilGrounded(PhysicsMoveController body, int limit = 200)
    {
        for (var i = 0; i < limit && !body.grounded; i++) Steps(1);
        Assert.True(body.grounded);
    }

    [Fact]
    public void A_fall_lands_on_the_ground_a_skin_above_it_and_the_first_landing_is_silent()
    {
        var body = Walker(new Vector2(0f, 4f));
        Steps(1);
        Assert.False(body.grounded);

        StepUntilGrounded(body);
        Assert.Equal(HalfHeight + Skin, body.Transform.Position.Y, 1e-3f);
        Assert.Equal(Vector2.UnitY, body.groundNormal);
        Assert.Equal(0f, body.velocity.Y);
        Assert.True(body.initedGround);
        Assert.Empty(effects.Played);
        Assert.Equal(0, sounds.Lands);
    }

    [Fact]
    public void A_later_hard_landing_plays_dust_at_the_feet_and_the_landing_sound()
    {
        // This body has already had its silent first landing, so the next hard one is heard.
        var body = StandingWalker(Vector2.Zero);
        body.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        body.JumpUp(JumpForce, false);
        Steps(1);
        Assert.False(body.grounded);

        StepUntilGrounded(body);
        var (key, at, scale, sound) = Assert.Single(effects.Played);
        Assert.Equal(FallGround, key);
        // The dust appears nine tenths of the way down to the feet: 0.9 × 0.75 = 0.675 below the
        // centre.
        var p = body.Transform.Position;
        // The collider grows with the scale, so the feet lie 0.75 below the centre.
        Assert.Equal(new Vector2(p.X, p.Y - 0.9f * 0.75f), at);
        Assert.Equal(new Vector2(1.5f, 1.5f), scale);
        Assert.True(sound);
        Assert.Equal(1, sounds.Lands);
    }

    // Falling from the drop height: more than 0.1 per step at touch-down plays the dust, less does not.
    [Theory]
    [InlineData(0.05f, 0)]
    [InlineData(0.15f, 0)]
    [InlineData(0.5f, 1)]
    [InlineData(3f, 1)]
    public void Only_a_landing_faster_than_a_tenth_per_step_raises_dust(float dropHeight, int expected)
    {
        var body = StandingWalker(Vector2.Zero);
        // Lifting the body by its position gives it no upward speed, so the drop height alone
        // decides the landing speed. With a step of 0.02 s, 0.1 per step is 5 units a second.
        body.Transform.Position += new Vector3(0f, dropHeight, 0f);
        Steps(1);
        Assert.False(body.grounded);
        StepUntilGrounded(body);
        Assert.Equal(expected, effects.Played.Count);
        Assert.Equal(expected, sounds.Lands);
    }

    [Fact]
    public void A_jump_needs_ground_or_a_double_jump_and_letting_go_cuts_only_the_rise()
    {
        var body = StandingWalker(Vector2.Zero);
        body.JumpUp(JumpForce, false);
        Steps(5);
        var rising = body.velocity.Y;
        Assert.True(rising > 0f);

        body.JumpUp(JumpForce, false); // in the air, no double jump: nothing
        Assert.Equal(rising, body.velocity.Y);

        body.ToggleDoubleJump(true);
        body.JumpUp(JumpForce, false);
        // The second jump sets the rising speed to the full force; it is not added to what was
        // left of the first.
        Assert.Equal(JumpForce, body.velocity.Y);

        body.StopJumping();
        Assert.Equal(0f, body.velocity.Y);

        // Three steps of gravity turn the halted rise into a fall, which letting go must leave as
        // it is.
        Steps(3);
        var falling = body.velocity.Y;
        body.StopJumping();
        Assert.Equal(falling, body.velocity.Y);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, WalkSpeed)]
    public void Walking_input_in_the_air_counts_only_after_a_jump_that_allows_steering(bool canTurn, float speedInAir)
    {
        var body = StandingWalker(Vector2.Zero);
        body.JumpUp(JumpForce, canTurn);
        Steps(2);

        // Without steering the call is ignored and the speed stays 0; with it, the next step moves
        // the body by WalkSpeed × Step = 0.1.
        body.Move(Vector2.UnitX, WalkSpeed);
        Assert.Equal(speedInAir, body.MoveSpeed);
        var x = body.Transform.Position.X;
        Steps(1);
        Assert.Equal(x + speedInAir * Step, body.Transform.Position.X, 1e-4f);
    }

    [Fact]
    public void A_jump_pad_throws_the_body_and_lets_it_steer()
    {
        var body = StandingWalker(Vector2.Zero);
        body.JumpPad(new Vector2(0f, 15f));
        Steps(1);
        Assert.False(body.grounded);
        // The pad takes no steering flag, yet the input counts; MoveSpeed carries the sign of the
        // direction, hence the negative value.
        body.Move(-Vector2.UnitX, WalkSpeed);
        Assert.Equal(-WalkSpeed, body.MoveSpeed);
    }
}
