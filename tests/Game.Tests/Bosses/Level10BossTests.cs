using Duckstorm.Game.Tests.Player;

namespace Duckstorm.Game.Tests.Bosses;

/// <summary>The committed Level10 run: through the Hornet Queen's three stages to the won level.</summary>
public class Level10BossTests : GameFixture
{
    [Fact]
    public void The_finishing_run_beats_the_boss_in_all_three_stages_and_wins()
    {
        var run = LevelReplay.Play("Level10", "level10_finish_seed3.txt", 75f, seed: 3);
        Assert.Equal(true, run.RunReport["won"]);
        var boss = Assert.IsType<Dictionary<string, object?>>(run.RunReport["boss"]);
        Assert.Equal("Hornet Queen", boss["name"]);
        Assert.Equal(3, boss["stage"]);
        Assert.Equal(3, boss["stages"]);
        Assert.Equal(0f, boss["hp"]);
    }
}
