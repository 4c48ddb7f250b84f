/*
 * Replays recorded Level1 runs and checks that what happens in the level is heard and reported.
 * The first test looks at the manager and the run report after the replay has ended; the second
 * takes the highest checkpoint count over all frames of two runs.
 */
using Duckstorm.Game.Audio;
using Duckstorm.Game.Tests.Player;

namespace Duckstorm.Game.Tests.Audio;

public class LevelSoundTests : AudioFixture
{
    [Fact]
    public void A_walk_with_fire_through_Level1_plays_its_music_footsteps_and_shots_and_reports_them()
    {
        var run = LevelReplay.Play("Level1", "level1_walk_fire.txt", 6f);
        var manager = MainAudioManager.Current!;
        Assert.Equal("mainGameMusic_1", manager.currentMusicClip?.Name);
        Assert.True(manager.OldestOf("mainGameMusic_1").IsPlaying);
        Assert.True(manager.OldestOf("ambience_1").IsPlaying);
        Assert.Equal(1, manager.QueuedCount(manager.duckStepKey));
        // The key stands for footsteps in general and the clip under it is one of several
        // variants, so only the surface in its name is checked.
        Assert.Contains("grass", manager.OldestOf(manager.duckStepKey).Voice!.Clip!.Name);
        Assert.True(manager.QueuedCount("shot_Gun") > 0, "the gun was heard");
        var audio = Assert.IsType<Dictionary<string, object?>>(run.RunReport[AudioReport.ReportKey]);
        Assert.Equal("mainGameMusic_1", audio["musicTrack"]);
        Assert.True((int)audio["clipsPlayed"]! > 20);
        Assert.InRange((int)audio["voicesPeak"]!, 3, 40);
    }

    [Fact]
    public void Passing_a_checkpoint_is_heard_and_a_continue_that_restores_it_is_quiet()
    {
        var heard = 0;
        LevelReplay.Play(LevelReplay.HeadlessArgs("Level1", LevelReplay.ReplayPath("level1_checkpoint_seed7.txt"), 12.5f, 7, DataDir),
            afterEachFrame: () => heard = Math.Max(heard, MainAudioManager.Current?.QueuedCount("checkpoint") ?? 0));
        Assert.Equal(1, heard);
        var restored = 0;
        // Uses the same level, seed and data folder as the run before, so it continues from the
        // checkpoint passed there; restoring it must queue no sound.
        LevelReplay.Play(LevelReplay.HeadlessArgs("Level1", LevelReplay.ReplayPath("level1_standstill.txt"), 1f, 7, DataDir),
            afterEachFrame: () => restored = Math.Max(restored, MainAudioManager.Current?.QueuedCount("checkpoint") ?? 0));
        Assert.Equal(0, restored);
    }
}
