/*
 * Plays recorded finger input through Level1 and checks the outcome from the samples, the live
 * duck and the run report. LevelReplay.Play runs the level for the given seconds and leaves it
 * loaded, so the static instances and further frames can be used afterwards. The times and
 * thresholds belong to the recordings and must change with them.
 */
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Game.Core;
using Duckstorm.Game.Player;
using Duckstorm.Game.Tests.Player;
using Duckstorm.Game.UI;

namespace Duckstorm.Game.Tests.UI;

/// <summary>Level1 played with fingers only (the committed touch replays): walking, jumping, killing, the alternative fire; the report reads the display.</summary>
public class TouchReplayTests : SettingsFixture
{
    [Fact]
    public void Fingers_alone_walk_the_duck_jump_it_and_kill_an_enemy_and_the_report_reads_the_display()
    {
        var run = LevelReplay.Play("Level1", "level1_touch.txt", 12f);
        var start = run.Samples[0];
        var end = run.Samples[^1];
        Assert.True(end.Position.X - start.Position.X > 30f, $"walked {end.Position.X - start.Position.X}");
        // Height is compared just before the jump at 5 s and half a second after it, so the slope
        // of the ground matters little.
        var ground = run.At(4.9f).Position.Y;
        Assert.True(run.At(5.5f).Position.Y - ground > 1.5f, "jumped at 5 s");
        Assert.True(end.Score >= 30f, $"score {end.Score}");
        Assert.True(ControlModeChooser.Current!.PadsShown);

        var report = new Dictionary<string, object?>();
        RunReport.Collect(report);
        // Unboxing needs the exact type: an int count here and float health below, or the cast
        // throws.
        Assert.True((int)report["enemiesKilled"]! >= 1);
        var hud = (Dictionary<string, object?>)report["hud"]!;
        var duck = (Dictionary<string, object?>)report["duck"]!;
        Assert.Equal((float)duck["hp"]!, (float)hud["health"]!);
        Assert.Equal(5f, hud["maxHealth"]);
        Assert.Equal("weapons/Machinegun", hud["weapon"]);
        Assert.Equal(duck["ammo"]!.ToString(), hud["bullets"]);
    }

    [Fact]
    public void A_finger_dragged_from_the_duck_aims_the_alternative_fire_with_shade_and_line_and_fires_on_release()
    {
        // Playback stops with the finger still down, so the aiming state can be checked before the
        // release.
        LevelReplay.Play("Level1", "level1_touch_altfire.txt", 14.5f);
        var duck = Duck.DuckInstance!;
        var gun = duck.currentWeapon!;
        Assert.Equal(WeaponType.Machinegun, gun.WeaponType);
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.True(DuckUIBase.Instance!.ShadeShown);
        Assert.True(gun.altWeapon!.lineDrawer!.ShownSegments > 5);
        var rounds = gun.CurrAmountOfBullets;
        // The release falls within these 60 frames; the shot costs 10 rounds.
        GameHost.RunFrames(60, LevelReplay.FrameTime);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(DuckUIBase.Instance.ShadeShown);
        Assert.Equal(rounds - 10, gun.CurrAmountOfBullets);
    }
}
