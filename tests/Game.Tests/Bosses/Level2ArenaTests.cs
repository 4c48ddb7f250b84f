using Duckstorm.Game.Audio;
using Duckstorm.Game.Bosses;
using Duckstorm.Game.Tests.Player;

namespace Duckstorm.Game.Tests.Bosses;

/// <summary>The committed Level2 run: into the arena, through its three waves, out over its dropped walls to the flag.</summary>
public class Level2ArenaTests : GameFixture
{
    private const string FinishReplay = "level2_finish_seed3.txt";

    [Fact]
    public void The_finishing_run_clears_the_arena_to_its_own_music_and_wins()
    {
        ArenaBase.Started = 0;
        ArenaBase.Finished = 0;
        var arenaFrames = 0;
        var tracks = new List<string?>();
        var run = LevelReplay.Play("Level2", FinishReplay, 60f, seed: 3, afterEachFrame: () =>
        {
            if (ArenaBase.Started == 1 && ArenaBase.Finished == 0) arenaFrames++;
            var track = MainAudioManager.Current?.currentMusicClip?.Name;
            if (tracks.Count == 0 || tracks[^1] != track) tracks.Add(track);
        });
        // The level's own music (its look names one), the arena's, and back to the level's.
        var own = Duckstorm.Game.Environment.LevelLookFile.For(1, "Level2").music;
        Assert.Equal("forestMusic_dawn", own);
        Assert.Equal(new[] { own, "arenaMusic", own }, tracks.Take(3));
        Assert.Equal(true, run.RunReport["won"]);
        Assert.Equal(1, run.RunReport[ArenaReport.StartedKey]);
        Assert.Equal(1, run.RunReport[ArenaReport.FinishedKey]);
        Assert.InRange(arenaFrames, 1000, 2000);
        Assert.True(run.Samples[^1].Position.X > 100f, "the duck walked on over the dropped walls");
    }
}
