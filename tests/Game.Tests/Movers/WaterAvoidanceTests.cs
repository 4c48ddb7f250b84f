using System.Numerics;
using Duckstorm.Game.Enemies;

namespace Duckstorm.Game.Tests.Movers;

/// <summary>A walking enemy that cannot swim stops at the pond's edge; one that can walks in.</summary>
public class WaterAvoidanceTests : MoverFixture
{
    public WaterAvoidanceTests()
    {
        LevelPieces.Box(new Vector2(0f, -0.5f), new Vector2(40f, 1f));
        LevelPieces.Water(new Vector2(6f, 0.2f), new Vector2(4f, 0.4f));
        // The pond's water reaches under the ground's top, as a level's water tiles lie in a basin.
        LevelPieces.Water(new Vector2(6f, -0.2f), new Vector2(4f, 0.4f));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_walker_that_cannot_swim_stops_at_the_waters_edge(bool canSwim)
    {
        var walker = StandingWalker(Vector2.Zero);
        var strategy = walker.SceneObject.AddComponent<AIMoveStrategy>();
        strategy.canSwim = canSwim;
        strategy.SetMoveSpeed(WalkSpeed);
        for (var i = 0; i < 60; i++)
        {
            strategy.OnMoveAction(Vector2.UnitX);
            Steps(1);
        }
        Assert.Equal(canSwim, walker.didHitWater);
        if (!canSwim) Assert.InRange(walker.Transform.Position.X, 3f, 4f);
    }
}
