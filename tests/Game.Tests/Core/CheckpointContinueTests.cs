/*
 * Plays the game several times on one data folder and checks what passes from run to run. Each
 * test first plays the checkpoint replay for 12.5 seconds, which leaves a save behind, and then
 * starts again by a different way: the same level, the main menu, or another level named in the
 * arguments. Expected values come from the save or the run reports, so the order of the runs
 * matters.
 */
using Duckstorm.Engine.Persistence;
using Duckstorm.Game.Core;
using Duckstorm.Game.Tests.Player;

namespace Duckstorm.Game.Tests.Core;

/// <summary>Two runs of the game on one data folder: the first passes Level1's first checkpoint and quits, the second continues there.</summary>
public class CheckpointContinueTests : GameFixture
{
    private LevelReplay Run(string replay, float seconds) =>
        LevelReplay.Play(LevelReplay.HeadlessArgs("Level1", LevelReplay.ReplayPath(replay), seconds, 7, DataDir));

    /// <summary>
    /// A missing key or an entry that is not a nested dictionary throws here and so fails the test.
    /// </summary>
    private static Dictionary<string, object?> Entry(Dictionary<string, object?> report, string key) =>
        (Dictionary<string, object?>)report[key]!;

    [Fact]
    public void A_second_run_starts_at_the_checkpoint_with_its_score_and_weapon_and_full_health()
    {
        var first = Run("level1_checkpoint_seed7.txt", 12.5f);
        var progress = Entry(first.RunReport, "progress");
        Assert.Equal(new Dictionary<string, object?> { ["level"] = "Level1", ["id"] = "cp1" }, progress["checkpoint"]);
        // A new store on the same folder shows what reached the disk, not what the first run held
        // in memory.
        var saved = ProgressController.ReadProgress(new SettingsStore(DataDir)).cpData;
        Assert.InRange(saved.duckPosition.X, 30f, 40f);
        Assert.Equal(WeaponType.Machinegun, saved.weaponType);
        // A score of zero would equal that of a fresh start and prove nothing in the comparison
        // below.
        Assert.True(saved.pointsEarned > 0f);

        var second = Run("level1_standstill.txt", 1f);
        var start = second.Samples[0];
        Assert.Equal(saved.duckPosition.X, start.Position.X, 2);
        Assert.Equal(saved.pointsEarned, start.Score);
        var duck = Entry(second.RunReport, "duck");
        Assert.Equal("Machinegun", duck["weapon"]);
        Assert.Equal(saved.weaponAmmo, duck["ammo"]);
        Assert.Equal(duck["maxHp"], duck["hp"]);
        // The pattern turns a missing checkpoint into null, which fails as a plain mismatch with
        // "Level1".
        Assert.Equal("Level1", Entry(second.RunReport, "progress")["checkpoint"] is Dictionary<string, object?> cp ? cp["level"] : null);
    }

    [Fact]
    public void Continue_in_the_main_menu_restores_the_checkpoint_and_a_level_started_on_the_map_forgets_it()
    {
        Run("level1_checkpoint_seed7.txt", 12.5f);
        var saved = ProgressController.ReadProgress(new SettingsStore(DataDir)).cpData;

        var continued = HeadlessRun.Report("--headless", "--seed", "7", "--input", LevelReplay.ReplayPath("menu_continue.txt"),
            "--seconds", "3", "--data-dir", DataDir);
        Assert.Equal("Level1", continued["scene"]);
        Assert.Equal(saved.duckPosition.X, (double)Entry(continued, "duck")["x"]!, 1);

        var fresh = HeadlessRun.Report("--headless", "--seed", "7", "--input", LevelReplay.ReplayPath("menu_new_game.txt"),
            "--seconds", "5", "--data-dir", DataDir);
        Assert.Equal("Level1", fresh["scene"]);
        // The checkpoint lies between x 30 and 40, so a duck below 5 cannot have started there.
        Assert.True((double)Entry(fresh, "duck")["x"]! < 5.0);
        // Forgotten in play; the stored copy goes with the next save (starting a level saves nothing).
        Assert.False(ProgressController.IsContinueAvailable());
    }

    [Fact]
    public void Another_level_named_on_the_command_line_starts_afresh_and_its_restart_stays_in_it()
    {
        Run("level1_checkpoint_seed7.txt", 12.5f);
        var report = HeadlessRun.Report("--headless", "--scene", "Level2", "--seed", "7", "--input",
            LevelReplay.ReplayPath("level1_standstill.txt"), "--seconds", "0.5", "--data-dir", DataDir);
        Assert.Equal("Level2", report["scene"]);
        Assert.False(ProgressController.IsContinueAvailable());
        // The level is still loaded in this process after the report, so its controller can be
        // restarted directly.
        GameController.Instance!.Restart();
        for (var i = 0; i < 3; i++) Engine.Core.GameHost.RunFrame(1f / 60f);
        Assert.Equal("Level2", Engine.Scenes.SceneManager.ActiveScene.Name);
    }
}
