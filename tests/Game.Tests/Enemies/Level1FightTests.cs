using Duckstorm.Engine.Core;
using Duckstorm.Game.Audio;
using Duckstorm.Game.Enemies;
using Duckstorm.Game.Player;
using Duckstorm.Game.Tests.Player;

namespace Duckstorm.Game.Tests.Enemies;

/// <summary>Level1 played headless with its enemies: they find an idle duck, and a committed run fights through to the end.</summary>
public class Level1FightTests : GameFixture
{
    private const string FinishReplay = "level1_finish_seed7.txt";
    private const float FinishSeconds = 75f;
    private const int FinishSeed = 7;

    // The first screen holds one walker, out of sight of the start: the duck stops where it can be seen.
    private const float StandsFrom = 2.6f;

    [Fact]
    public void A_duck_standing_still_in_sight_of_the_first_walker_is_hurt_within_a_minute()
    {
        var run = LevelReplay.Play("Level1", "level1_stand_in_sight.txt", 60f);
        var hurt = run.Samples.FirstOrDefault(s => s.Health < run.Samples[0].Health);
        Assert.True(hurt.Time > 0f, "the duck was never hurt");
        Assert.InRange(hurt.Time, StandsFrom, 60f);
    }

    [Fact]
    public void A_duck_standing_still_at_the_start_is_left_alone_to_learn_the_controls()
    {
        var run = LevelReplay.Play("Level1", "level1_standstill.txt", 20f);
        Assert.Equal(run.Samples[0].Health, run.Samples[^1].Health);
    }

    [Fact]
    public void Walking_right_and_firing_kills_enemies_for_their_points_and_reaches_the_end()
    {
        // The replay was played with seed 7: the enemies' choices follow the seeded source.
        var run = LevelReplay.Play("Level1", FinishReplay, FinishSeconds, FinishSeed);
        var report = run.RunReport;
        Assert.Equal(true, report["won"]);
        Assert.Equal(false, report["lost"]);
        Assert.True(EnemyKills.Count >= 5, $"killed {EnemyKills.Count}");
        // Boxes pay 10 or 25; the rest of the score is the enemies' points.
        Assert.True(run.Samples[^1].Score >= 300f, $"score {run.Samples[^1].Score}");
        Assert.True(run.Samples[^1].Position.X > 220f);
    }

    [Fact]
    public void Sound_clips_and_drawing_leave_a_seeded_run_unchanged()
    {
        var full = LevelReplay.Play("Level1", FinishReplay, FinishSeconds, FinishSeed);
        // No frame drawn, no clip preloaded, and no sound at all.
        var bare = LevelReplay.Play("Level1", FinishReplay, FinishSeconds, FinishSeed, o =>
        {
            o.PreloadClips = false;
            o.DrawFrames = false;
        }, Silence);
        foreach (var key in new[] { "won", "lost", "score", "enemiesKilled", "physicsSteps", "gameSeconds" })
            Assert.Equal(full.RunReport[key], bare.RunReport[key]);
        Assert.Equal(full.Samples.Count, bare.Samples.Count);
        for (var i = 0; i < full.Samples.Count; i++) Assert.Equal(full.Samples[i], bare.Samples[i]);
    }

    // Nothing sounds at all: the audio manager is gone after the first frame, so no footstep is ever picked.
    private static void Silence()
    {
        if (MainAudioManager.Current is { } manager) SceneObject.Destroy(manager.SceneObject);
    }
}
