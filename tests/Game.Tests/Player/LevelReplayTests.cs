using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Tests.Player;

/// <summary>The committed Level1 replays: walking, jumping, breaking a box, falling into the death zone.</summary>
public class LevelReplayTests : GameFixture
{
    [Fact]
    public void Walking_right_for_three_seconds_covers_more_than_ten_units_on_the_ground()
    {
        var run = LevelReplay.Play("Level1", "level1_walk.txt", 3.2f);
        var start = run.Samples[0];
        var end = run.At(3f);
        Assert.True(end.Position.X - start.Position.X > 10f, $"walked {end.Position.X - start.Position.X}");
        // The first frame is shorter than a physics step: the ground is found in the second.
        Assert.All(run.Samples.Skip(2), s => Assert.True(s.Grounded, $"airborne at {s.Time}"));
        var duck = (Dictionary<string, object?>)run.RunReport["duck"]!;
        Assert.Equal(true, duck["grounded"]);
    }

    [Fact]
    public void A_jump_rises_and_lands_again()
    {
        var run = LevelReplay.Play("Level1", "level1_jump.txt", 2.5f);
        var ground = run.At(0.4f).Position.Y;
        var peak = run.Samples.Max(s => s.Position.Y);
        Assert.True(peak - ground > 2f, $"rose {peak - ground}");
        Assert.Contains(run.Samples, s => !s.Grounded);
        var end = run.Samples[^1];
        Assert.True(end.Grounded);
        Assert.Equal(ground, end.Position.Y, 2);
    }

    [Fact]
    public void Firing_at_a_box_breaks_it_and_the_score_rises_by_its_points()
    {
        var run = LevelReplay.Play("Level1", "level1_box.txt", 2f);
        Assert.Equal(0f, run.Samples[0].Score);
        Assert.Equal(10f, run.RunReport["score"]);
        Assert.Equal(3.5f, run.Samples[^1].Position.X, 2);
    }

    [Fact]
    public void Falling_into_the_death_zone_is_a_loss_one_second_after_death()
    {
        var run = LevelReplay.Play("Level1", "level1_deathzone.txt", 28f);
        var death = run.Samples.First(s => !s.Alive);
        var end = run.Samples.First(s => s.Ended);
        Assert.InRange(end.Time - death.Time, 1f - LevelReplay.FrameTime, 1f + 2 * LevelReplay.FrameTime);
        var report = run.RunReport;
        var duck = (Dictionary<string, object?>)report["duck"]!;
        Assert.Equal(false, duck["alive"]);
        Assert.Equal(true, report["lost"]);
        Assert.Equal(false, report["won"]);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void A_replayed_pause_holds_the_duck_and_the_replayed_resume_lets_it_walk_on()
    {
        var run = LevelReplay.Play("Level1", "level1_pause.txt", 6f);
        // Game time stops while paused (frame 90 is at 1.5 s unscaled); the unscaled seconds go on, so the
        // resume at 3 s is met.
        var frozenAt = run.Samples[90].Time;
        var paused = run.Samples.Where(s => s.Time == frozenAt).ToList();
        Assert.InRange(paused.Count, 119, 121);
        Assert.All(paused, s => Assert.Equal(paused[0].Position, s.Position));
        var end = run.Samples[^1];
        var before = paused[0].Position.X - run.Samples[0].Position.X;
        var after = end.Position.X - paused[0].Position.X;
        // A second of walking before the pause; after the resume the duck walks on up to the first boxes.
        Assert.True(before > 3f && after > 3f, $"walked {before} before the pause and {after} after it");
        Assert.Equal(1f, Time.TimeScale);
        Assert.InRange(end.Time, 3.9f, 4.1f);
    }

    [Fact]
    public void A_recording_made_live_in_the_window_ends_headless_where_the_window_ended()
    {
        // The window's own report at the end of the recorded run (tools/live-record/record.sh).
        var windowEnd = new System.Numerics.Vector2(17.069f, 5.999f);
        const float WindowScore = 0f;
        const float WindowGameSeconds = 7.983f;

        var run = LevelReplay.Play("Level1", "level1_live_seed3.txt", 9f, seed: 3);
        var end = run.Samples[^1];
        Assert.True(System.Numerics.Vector2.Distance(windowEnd, end.Position) <= 0.1f, $"ended at {end.Position}");
        Assert.Equal(WindowScore, end.Score);
        // About a second of the nine was spent paused.
        Assert.Equal(WindowGameSeconds, end.Time, 2);
    }

    [Fact]
    public void A_replay_without_a_data_folder_keeps_its_settings_apart_and_leaves_nothing_behind()
    {
        var folders = new List<string>();
        LevelReplay.Play(new[]
        {
            "--headless", "--scene", "Level1", "--input", LevelReplay.ReplayPath("level1_walk.txt"), "--frames", "30",
        }, afterEachFrame: () => folders.Add(Engine.Persistence.SettingsStore.DataDirectory));
        var folder = Assert.Single(folders.Distinct());
        Assert.Contains("duckstorm-replay-", folder);
        Assert.False(Directory.Exists(folder));
    }
}
