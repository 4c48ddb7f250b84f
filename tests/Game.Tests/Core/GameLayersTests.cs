using Duckstorm.Game.Core;

namespace Duckstorm.Game.Tests.Core;

public class GameLayersTests
{
    [Theory]
    // An enemy strategy's trigger feels what it stands on and the jump zones, not the crowd around it.
    [InlineData(GameLayers.EnemySensor, GameLayers.Ground, true)]
    [InlineData(GameLayers.EnemySensor, GameLayers.Platform, true)]
    [InlineData(GameLayers.EnemySensor, GameLayers.AIJumpZone, true)]
    [InlineData(GameLayers.EnemySensor, GameLayers.Enemy, false)]
    [InlineData(GameLayers.EnemySensor, GameLayers.EnemySensor, false)]
    [InlineData(GameLayers.EnemySensor, GameLayers.Projectile, false)]
    [InlineData(GameLayers.EnemySensor, GameLayers.Duck, false)]
    // Enemies themselves still meet jump zones, shots and one another.
    [InlineData(GameLayers.Enemy, GameLayers.AIJumpZone, true)]
    [InlineData(GameLayers.Enemy, GameLayers.Projectile, true)]
    [InlineData(GameLayers.AIJumpZone, GameLayers.Duck, false)]
    public void Layers_meet_as_the_table_says_both_ways(int a, int b, bool meet)
    {
        var table = GameLayers.Build();
        Assert.Equal(meet, table.Collides(a, b));
        Assert.Equal(meet, table.Collides(b, a));
    }
}
