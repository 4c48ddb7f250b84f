using Duckstorm.Game.Bosses;
using Duckstorm.Game.Tests.Player;

namespace Duckstorm.Game.Tests.Bosses;

/// <summary>The committed Level2 run: into the arena, through its three waves, out over its dropped walls to the flag.</summary>
public class Level2ArenaTests : GameFixture
{
    private const string FinishReplay = "level2_finish_seed7.txt";

    [Fact]
    public void The_finishing_run_clears_the_arena_and_wins()
    {
        ArenaBase.Started = 0;
        ArenaBase.Finished = 0;
        var arenaFrames = 0;
        var run = LevelReplay.Play("Level2", FinishReplay, 55f, seed: 7, afterEachFrame: () =>
        {
            if (ArenaBase.Started == 1 && ArenaBase.Finished == 0) arenaFrames++;
        });
        Assert.Equal(true, run.RunReport["won"]);
        Assert.Equal(1, run.RunReport[ArenaReport.StartedKey]);
        Assert.Equal(1, run.RunReport[ArenaReport.FinishedKey]);
        Assert.InRange(arenaFrames, 1000, 2000);
        Assert.True(run.Samples[^1].Position.X > 100f, "the duck walked on over the dropped walls");
    }
}
