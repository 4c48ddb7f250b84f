using Duckstorm.Game.Tests.Player;

namespace Duckstorm.Game.Tests.World;

/// <summary>
/// The forest biome from start to boss: every level's committed finishing replay, played through the
/// executable's own headless run, wins, and the level loads fast (tools/play-levels.sh checks the
/// same from the command line, with no errors).
/// </summary>
public class Biome1FinishTests : GameFixture
{
    // A warm load (the second of the level in one process; the first of a process also pays for the JIT),
    // on the main thread's processor clock: the test suite shares the machine with other work, and the wall
    // clock would also count the time the load waited for a core. Warm loads take 15-80 ms of it here; the cold
    // figure on the wall clock, from the Release executable, is what tools/load-times.sh checks.
    private const double LoadBudgetMs = 200;

    public static TheoryData<string, string, float, int> Levels => new()
    {
        { "Level1", "level1_finish_seed7.txt", 75f, 7 },
        { "Level2", "level2_finish_seed3.txt", 60f, 3 },
        { "Level3", "level3_finish_seed7.txt", 30f, 7 },
        { "Level4", "level4_finish_seed7.txt", 30f, 7 },
        { "Level5", "level5_finish_seed7.txt", 40f, 7 },
        { "Level6", "level6_finish_seed7.txt", 80f, 7 },
        { "Level7", "level7_finish_seed7.txt", 60f, 7 },
        { "Level8", "level8_finish_seed7.txt", 60f, 7 },
        { "Level9", "level9_finish_seed1.txt", 70f, 1 },
        { "Level10", "level10_finish_seed3.txt", 75f, 3 },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_finishing_replay_wins_and_the_level_loads_fast(string level, string replay, float seconds, int seed)
    {
        LevelReplay.Play(level, replay, 0.1f, seed);
        var run = LevelReplay.Play(level, replay, seconds, seed);
        Assert.Null(run.RunReport["sceneLoadError"]);
        Assert.Equal(true, run.RunReport["won"]);
        Assert.True((double)run.RunReport["loadMs"]! > 0);
        Assert.InRange((double)run.RunReport["loadCpuMs"]!, 0.01, LoadBudgetMs);
    }
}

