using System.Numerics;
using Duckstorm.Game.Player;

namespace Duckstorm.Game.Tests.Movers;

/// <summary>Coyote time and the jump buffer at the edges of their windows, and the exact rules with the assist off.</summary>
public class ForgivingJumpTests : MoverFixture
{
    private const float JumpForce = 12f;

    // A ledge whose top is y 0 and whose right edge is x 0, over a floor 4 units lower.
    public ForgivingJumpTests()
    {
        LevelPieces.Box(new Vector2(-5f, -0.5f), new Vector2(10f, 1f));
        LevelPieces.Box(new Vector2(0f, -4.5f), new Vector2(40f, 1f));
    }

    /// <summary>Walks off the ledge and counts the steps in the air before the jump is pressed.</summary>
    private static PhysicsMoveController WalkOff(bool forgiving, int airSteps)
    {
        var walker = StandingWalker(new Vector2(-1f, 0f));
        walker.forgivingJumps = forgiving;
        while (walker.grounded) Walk(walker, 1f, 1);
        Walk(walker, 1f, airSteps - 1);
        return walker;
    }

    [Theory]
    [InlineData(true, 1, true)]
    [InlineData(true, 5, true)]   // 0.1 s after leaving the ledge: still a jump
    [InlineData(true, 6, false)]  // 0.12 s: too late
    [InlineData(false, 1, false)] // the exact rules: no jump once off the ground
    public void A_jump_just_after_walking_off_a_ledge_works_within_coyote_time(bool forgiving, int airSteps, bool jumps)
    {
        var walker = WalkOff(forgiving, airSteps);
        Assert.False(walker.grounded);
        Assert.Equal(jumps, walker.JumpUp(JumpForce, false));
        Steps(1);
        Assert.Equal(jumps, walker.velocity.Y > 0f);
    }

    [Fact]
    public void Coyote_time_gives_one_jump_not_a_second_one_in_the_air()
    {
        var walker = WalkOff(true, 1);
        Assert.True(walker.JumpUp(JumpForce, false));
        Steps(1);
        Assert.False(walker.JumpUp(JumpForce, false));
    }

    /// <summary>Steps a body dropped from 3 units above the floor until it lands; the count of steps.</summary>
    private static int StepsToLanding(PhysicsMoveController body)
    {
        var n = 0;
        do { Steps(1); n++; } while (!body.grounded);
        return n;
    }

    [Theory]
    [InlineData(true, 5, true)]   // pressed 0.1 s before landing: jumps on landing
    [InlineData(true, 6, false)]  // 0.12 s before: forgotten
    [InlineData(false, 1, false)] // the exact rules: a press in the air is lost
    public void A_jump_pressed_just_before_landing_happens_on_landing(bool forgiving, int stepsBefore, bool jumps)
    {
        var landing = StepsToLanding(Walker(new Vector2(15f, -1f)));

        var body = Walker(new Vector2(10f, -1f));
        body.forgivingJumps = forgiving;
        var fired = 0;
        body.bufferedJumped = () => fired++;
        Steps(landing - stepsBefore);
        Assert.False(body.grounded);
        Assert.False(body.JumpUp(JumpForce, false));
        Steps(stepsBefore);
        Assert.True(body.grounded);
        Steps(1);
        Assert.Equal(jumps, !body.grounded && body.velocity.Y > 0f);
        Assert.Equal(jumps ? 1 : 0, fired);
    }
}
