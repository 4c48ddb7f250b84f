/*
 * Walks, rests and drops bodies on floors, slopes, walls and one-way platforms built from
 * LevelPieces and Hill, and checks position and ground contact. Each test builds its ground first,
 * then puts a body on or above it and advances the physics with Walk or Steps. A resting body's
 * centre is expected at the surface height plus HalfHeight plus Skin, which is why that sum
 * recurs.
 */
using System.Numerics;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Tests.Movers;

public class GroundTests : MoverFixture
{
    /// <summary>
    /// Distance covered in one physics step at walking speed: 0.1, so 100 steps make the ten units
    /// of the first test.
    /// </summary>
    private const float StepLength = WalkSpeed * Step;

    [Fact]
    public void Walks_ten_units_over_a_floor_of_adjacent_boxes_without_catching_on_a_seam()
    {
        // Sixteen unit boxes with their tops at y 0 cover x from -2 to 14; the walk from -1 to 9
        // crosses a seam at each whole number.
        for (var i = -2; i < 14; i++) LevelPieces.Box(new Vector2(i + 0.5f, -0.5f), Vector2.One);
        var walker = StandingWalker(new Vector2(-1f, 0f));
        var t = walker.Transform;
        var start = t.Position.X;

        for (var i = 0; i < 100; i++)
        {
            var x = t.Position.X;
            Walk(walker, 1f, 1);
            // Checked at every step, because a short catch on a seam could be lost in the
            // tolerance of the total.
            Assert.True(MathF.Abs(t.Position.X - x - StepLength) < 1e-4f, $"caught at x = {x}: moved {t.Position.X - x}");
            Assert.Equal(HalfHeight + Skin, t.Position.Y, 1e-4f);
            Assert.True(walker.grounded, $"airborne at x = {x}");
        }
        Assert.Equal(10f, t.Position.X - start, 1e-3f);
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(45f)]
    public void Stands_still_on_a_slope_without_sliding(float angle)
    {
        var hill = new Hill(angle);
        // On a rising slope the right lower corner touches first, so the start height is taken
        // from the surface under that edge, plus 0.1 to fall.
        var walker = Walker(new Vector2(hill.UpSlopeMiddle, hill.SurfaceAt(hill.UpSlopeMiddle + HalfWidth) + HalfHeight + 0.1f));
        Steps(20);
        var rest = walker.Transform.Position;

        for (var i = 0; i < 200; i++)
        {
            Steps(1);
            Assert.True(walker.grounded, $"airborne at step {i}");
        }
        // Measured against the first resting place, so even a tiny creep per step would add up
        // over the 200 steps.
        Assert.True(Vector3.Distance(rest, walker.Transform.Position) < 1e-4f, $"slid from {rest} to {walker.Transform.Position}");
    }

    [Theory]
    [InlineData(30f, 1f)]
    [InlineData(30f, -1f)]
    [InlineData(45f, 1f)]
    [InlineData(45f, -1f)]
    public void Walks_up_over_and_down_a_hill_staying_on_the_ground(float angle, float direction)
    {
        var hill = new Hill(angle);
        var from = direction > 0f ? -2f : hill.End + 2f;
        var to = direction > 0f ? hill.End + 2f : -2f;
        var walker = StandingWalker(new Vector2(from, 0f));
        var t = walker.Transform;
        // Two flat units on either side, the top and both slope lengths. At 30 degrees that is 4 +
        // 4 + 2 × 3 / 0.5 = 20 units, or 200 steps, and the tenth added below allows about 220.
        var pathLength = 4f + Hill.TopWidth + 2f * Hill.Height / MathF.Sin(angle * MathF.PI / 180f);
        var allowed = (int)(pathLength / StepLength * 1.1f);

        var steps = 0;
        // Multiplying by the direction lets one condition serve both ways: it holds until the
        // target is passed.
        while ((to - t.Position.X) * direction > 0f)
        {
            Walk(walker, direction, 1);
            steps++;
            Assert.True(steps <= allowed, $"stuck at {t.Position}");
            // Height of the feet over the higher of the surfaces under the body's two edges; the
            // body rests on a corner while on a slope.
            var gap = t.Position.Y - HalfHeight - hill.SurfaceUnder(t.Position.X, HalfWidth);
            Assert.True(walker.grounded, $"airborne at {t.Position}");
            Assert.InRange(gap, -1e-3f, 0.02f);
        }

        walker.Stop(false);
        Steps(50);
        Assert.Equal(to, t.Position.X, 0.2f);
    }

    [Fact]
    public void Stops_at_a_wall_a_skin_short_and_stays_on_the_ground()
    {
        LevelPieces.Box(new Vector2(0f, -0.5f), new Vector2(20f, 1f));
        // The wall's left face is at x 3. Sixty steps would cover 6 units, so the body goes on
        // pushing against it after contact.
        LevelPieces.Box(new Vector2(3.5f, 2f), new Vector2(1f, 4f));
        var walker = StandingWalker(Vector2.Zero);

        Walk(walker, 1f, 60);

        var p = walker.Transform.Position;
        Assert.Equal(3f - HalfWidth - Skin, p.X, 2e-3f);
        Assert.Equal(HalfHeight + Skin, p.Y, 1e-3f);
        Assert.True(walker.grounded);
    }

    [Fact]
    public void A_move_shorter_than_the_minimum_is_not_made()
    {
        LevelPieces.Box(new Vector2(0f, -0.5f), new Vector2(10f, 1f));
        var walker = StandingWalker(Vector2.Zero);
        var x = walker.Transform.Position.X;

        for (var i = 0; i < 20; i++)
        {
            walker.Move(Vector2.UnitX, 0.04f); // 0.0008 per step
            Steps(1);
        }
        // Compared exactly: if the short moves were made or saved up, 20 of them would shift the
        // body by 0.016.
        Assert.Equal(x, walker.Transform.Position.X);
    }

    [Fact]
    public void One_way_platforms_carry_the_body_only_while_entered_and_until_the_last_is_left()
    {
        LevelPieces.Box(new Vector2(0f, -0.5f), new Vector2(10f, 1f));
        // The tops lie at 2.0 and 2.15, so a body carried by both rests on the higher one.
        var low = LevelPieces.Box(new Vector2(0f, 1.85f), new Vector2(4f, 0.3f), GameLayers.Platform);
        var high = LevelPieces.Box(new Vector2(0f, 2f), new Vector2(4f, 0.3f), GameLayers.Platform);
        var passer = Walker(new Vector2(-1f, 3f));
        var rider = Walker(new Vector2(1f, 3f));
        const int platformMask = 1 << GameLayers.Platform;
        rider.AddPlatformMask(low, platformMask);
        rider.AddPlatformMask(high, platformMask);
        // Entering the same platform again adds nothing: the count below stays at 2.
        rider.AddPlatformMask(high, platformMask);
        Steps(40);

        Assert.Equal(HalfHeight + Skin, passer.Transform.Position.Y, 1e-3f);
        Assert.Equal(2.15f + HalfHeight + Skin, rider.Transform.Position.Y, 1e-3f);
        Assert.Equal(2, rider.enteredPlatforms.Count);

        // The rider stays on the platform it has just left, because the mask covers the whole
        // layer and the lower platform still holds it.
        rider.RemovePlatformMask(high, platformMask);
        Steps(20);
        Assert.Equal(2.15f + HalfHeight + Skin, rider.Transform.Position.Y, 1e-3f);

        rider.RemovePlatformMask(low, platformMask);
        Steps(40);
        Assert.Equal(HalfHeight + Skin, rider.Transform.Position.Y, 1e-3f);
        Assert.True(rider.grounded);
    }
}
