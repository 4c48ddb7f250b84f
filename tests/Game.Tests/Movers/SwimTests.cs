/*
 * Tests how a walker's box behaves in deep water: it rises, floats, swims slowly, jumps from the
 * surface and climbs the bank. The constructor builds the pool before each test, and Floating
 * supplies a body that has already come up, while tests about deep water place a walker near the
 * bottom and run only two steps. Swim is a fixed round of input that is played twice to measure
 * allocation.
 */
using System.Numerics;
using Duckstorm.Game.Player;

namespace Duckstorm.Game.Tests.Movers;

/// <summary>A pool filled to the brim: banks at y 0 left of x 0 and right of x 8, water 3 deep between.</summary>
public class SwimTests : MoverFixture
{
    private const float JumpForce = 12f;
    private const float Surface = 0f;

    public SwimTests()
    {
        LevelPieces.Box(new Vector2(-10f, -2f), new Vector2(20f, 4f));
        LevelPieces.Box(new Vector2(18f, -2f), new Vector2(20f, 4f));
        LevelPieces.Box(new Vector2(4f, -3.5f), new Vector2(8f, 1f));
        LevelPieces.Water(new Vector2(4f, -1.5f), new Vector2(8f, 3f));
    }

    /// <summary>
    /// Starts 0.1 above the bottom (centre -2.4, half height 0.5, bottom at -3) and gives the body
    /// 3 s to come up and settle.
    /// </summary>
    private static PhysicsMoveController Floating(float x)
    {
        var body = Walker(new Vector2(x, -2.4f));
        Steps(150);
        return body;
    }

    [Fact]
    public void A_body_on_the_bottom_rises_to_the_surface_and_floats_there()
    {
        var body = Walker(new Vector2(4f, -2.4f));
        Steps(2);
        Assert.True(body.IsSwimming);
        var start = body.Transform.Position.Y;
        Steps(150);
        var y = body.Transform.Position.Y;
        Assert.True(y > start + 1.5f, $"still at {y}");
        Assert.InRange(y, Surface - 0.2f, Surface + 0.2f);
        Assert.False(body.grounded);
        Assert.InRange(body.velocity.Y, -0.2f, 0.2f);
        Assert.True(body.IsAtWaterSurface);
    }

    [Fact]
    public void Swimming_is_slower_than_walking()
    {
        // At full walking speed 40 steps cover 4 units, so the swimmer stays clear of the bank at
        // x 8 and the walker stays on the left bank. The ratio of the distances is then the ratio
        // of the speeds.
        var swimmer = Floating(2f);
        var walker = StandingWalker(new Vector2(-15f, 0f));
        var swimStart = swimmer.Transform.Position.X;
        var walkStart = walker.Transform.Position.X;
        for (var i = 0; i < 40; i++)
        {
            swimmer.Move(Vector2.UnitX, WalkSpeed);
            walker.Move(Vector2.UnitX, WalkSpeed);
            Steps(1);
        }
        var ratio = (swimmer.Transform.Position.X - swimStart) / (walker.Transform.Position.X - walkStart);
        Assert.Equal(PhysicsObject.SwimSpeedScale, ratio, 2);
    }

    [Fact]
    public void A_jump_from_the_surface_leaves_the_water()
    {
        var body = Floating(4f);
        Assert.True(body.JumpUp(JumpForce, false));
        Steps(12);
        Assert.False(body.didHitWater);
        Assert.True(body.GetColliderLowestPoint() > Surface + 0.5f);
    }

    [Fact]
    public void A_body_deep_under_water_cannot_jump()
    {
        // Two steps are enough to notice the water but not to reach the surface.
        var body = Walker(new Vector2(4f, -2.4f));
        Steps(2);
        Assert.False(body.JumpUp(JumpForce, false));
    }

    [Fact]
    public void Swimming_into_the_bank_climbs_out_onto_it()
    {
        // The bank begins at x 8, so a centre beyond 8.4 means the whole box, 0.4 to each side, is
        // over land.
        var body = Floating(6.5f);
        Walk(body, 1f, 60);
        Assert.True(body.Transform.Position.X > 8.4f, $"at x {body.Transform.Position.X}");
        Assert.True(body.IsGroundedOnGround());
    }

    [Fact]
    public void Swimming_jumping_out_and_buffered_jumps_allocate_nothing()
    {
        var body = Floating(4f);
        body.forgivingJumps = true;
        Swim(body); // the first round fills the physics world's pair pools
        var before = GC.GetAllocatedBytesForCurrentThread();
        Swim(body);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Swims 100 steps right and 100 left, asking for a jump at steps 10, 50, 90 and so on, and
    /// again 20 steps after each.
    /// </summary>
    private static void Swim(PhysicsMoveController body)
    {
        for (var s = 0; s < 200; s++)
        {
            body.Move(new Vector2(s < 100 ? 1f : -1f, 0f), WalkSpeed);
            body.Turn(Vector2.UnitX);
            if (s % 40 == 10) body.JumpUp(JumpForce, false);
            if (s % 40 == 30) body.JumpUp(JumpForce, false); // in the air: put by until it lands
            Steps(1);
        }
    }
}
