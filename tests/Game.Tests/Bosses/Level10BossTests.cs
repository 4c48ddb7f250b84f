using Duckstorm.Game.Bosses;
using Duckstorm.Game.Tests.Player;

namespace Duckstorm.Game.Tests.Bosses;

/// <summary>The committed Level10 run: through the Hornet Queen's three stages to the won level.</summary>
public class Level10BossTests : GameFixture
{
    // What a later stage's start may still allocate (its log line, its strategy's set-up); cloning the stage's
    // strategies in play took about 10 KB more each time.
    private const long StageChangeCeilingBytes = 5 * 1024;
    private const float FightSeconds = 40f;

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

    // The stages' strategies are cloned as the level loads: the frame in which the second or the third stage
    // starts takes one of them and clones nothing.
    [Fact]
    public void A_later_boss_stage_starts_without_cloning_its_strategies()
    {
        var dataDir = Directory.CreateTempSubdirectory("duckstorm-test-");
        try
        {
            var args = LevelReplay.HeadlessArgs("Level10", LevelReplay.ReplayPath("level10_finish_seed3.txt"), FightSeconds, 3, dataDir.FullName);
            var host = new GameRun(Options.Parse(args));
            Assert.Equal(GameRun.Success, host.StartHeadless());
            // A beaten boss of an earlier run stays on record until this level's boss is made.
            var boss = Boss.Current;
            var stage = boss?.CurrentStageNumber ?? 0;
            var changes = new List<(int Stage, long Bytes)>();
            for (var frame = 0; frame < FightSeconds * 60 - 1; frame++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                host.RunHeadlessFrame();
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (Boss.Current != boss) (boss, stage) = (Boss.Current, 0);
                var now = boss?.CurrentStageNumber ?? 0;
                if (now != stage && now > 1) changes.Add((now, bytes));
                stage = now;
            }
            host.Finish();
            Assert.Equal(new[] { 2, 3 }, changes.Select(c => c.Stage));
            foreach (var (number, bytes) in changes)
                Assert.True(bytes <= StageChangeCeilingBytes, $"stage {number} started with {bytes} bytes allocated");
        }
        finally { dataDir.Delete(recursive: true); }
    }
}
