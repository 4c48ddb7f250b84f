using System.Numerics;
using Duckstorm.Game.Player;

namespace Duckstorm.Game.Tests.Movers;

public class KnockBackTests : MoverFixture
{
    private readonly PhysicsMoveController body;

    public KnockBackTests()
    {
        LevelPieces.Box(new Vector2(0f, -0.5f), new Vector2(200f, 1f));
        body = StandingWalker(Vector2.Zero);
    }

    /// <summary>Steps with the walking input held until the knock-back ends; answers the step it ended in.</summary>
    private int StepsUntilOver(float walk, int limit = 1000)
    {
        for (var step = 1; step <= limit; step++)
        {
            if (walk != 0f) body.Move(new Vector2(walk, 0f), MathF.Abs(walk));
            Steps(1);
            if (!body.gotHit) return step;
        }
        return -1;
    }

    // The knock-back loses 2 % (the step time) per step: 10 × 0.98^n. Walking faster than what is left
    // ends it (10 × 0.98^35 = 4.93 < 5); standing, it ends when it has faded under 0.05 (step 263).
    [Theory]
    [InlineData(10f, 0f, 263)]
    [InlineData(10f, 5f, 35)]
    [InlineData(-10f, 5f, 35)]
    [InlineData(10f, -5f, 35)]
    [InlineData(10f, 12f, 1)]
    [InlineData(4f, -5f, 1)]
    public void A_knock_back_fades_by_the_step_time_and_ends_when_walking_outruns_it(float knock, float walk, int endsAt)
    {
        body.ApplyForce(new Vector2(knock, 0f));
        Assert.Equal(endsAt, StepsUntilOver(walk));
        Assert.Equal(0f, body.currentDirection.X);
    }

    [Fact]
    public void A_knock_back_on_a_standing_body_decays_step_by_step_and_pushes_it_about_ten_units()
    {
        var start = body.Transform.Position.X;
        body.ApplyForce(new Vector2(10f, 0f));
        var expected = new[] { 9.8f, 9.604f, 9.41192f };
        foreach (var value in expected)
        {
            Steps(1);
            Assert.Equal(value, body.currentDirection.X, 1e-4f);
        }
        Steps(7);
        Assert.Equal(10f * MathF.Pow(0.98f, 10f), body.currentDirection.X, 1e-3f);
        Assert.True(body.gotHit);
        Assert.True(body.grounded);

        StepsUntilOver(0f);
        // Sum of 10 × 0.98^k × 0.02 over the 263 steps.
        Assert.Equal(9.95f, body.Transform.Position.X - start, 0.01f);
    }

    [Fact]
    public void A_new_knock_back_replaces_the_running_one()
    {
        body.ApplyForce(new Vector2(0f, 8f));
        body.ApplyForce(new Vector2(-6f, 0f));
        Steps(1);
        Assert.Equal(-6f * 0.98f, body.currentDirection.X, 1e-4f);
        Assert.Equal(0f, body.currentDirection.Y);
    }
}
