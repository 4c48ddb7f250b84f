/*
 * Plays one recorded replay on the test level and judges it from outside. The first test runs it
 * for 98 seconds and reads the shot counts from the run report; the second stops after 0.1 seconds
 * and samples the effect pool through a per-frame callback.
 */
using Duckstorm.Game.Core;
using Duckstorm.Game.Effects;
using Duckstorm.Game.Tests.Player;
using Duckstorm.Game.Weapons;

namespace Duckstorm.Game.Tests.Weapons;

/// <summary>The committed run through the weapon range: every weapon picked up and fired in both modes.</summary>
public class WeaponRangeTests : GameFixture
{
    private const string RangeReplay = "allweapallboost_range.txt";

    [Fact]
    public void The_range_run_fires_every_weapon_in_both_modes_without_a_fault()
    {
        Duckstorm.Engine.Diagnostics.Log.ResetCounts();
        var run = LevelReplay.Play(GameScenes.TestLevel, RangeReplay, 98f);
        Assert.Equal(0, run.RunReport["errors"]);
        Assert.Equal(0, run.RunReport["exceptions"]);
        var shots = (Dictionary<string, int>)run.RunReport[ShotCount.ReportKey]!;
        var altShots = (Dictionary<string, int>)run.RunReport[ShotCount.AltReportKey]!;
        foreach (var type in Enum.GetValues<WeaponType>())
        {
            if (type is WeaponType.Gun or WeaponType.NONE) continue;
            // The comparison is strict: 5 against 2 passes, 3 against 3 fails. A type absent from
            // both tables reads as 0 against 0 and fails too.
            Assert.True(shots.GetValueOrDefault(type.ToString()) > altShots.GetValueOrDefault(type.ToString()),
                $"{type} fired in ordinary mode");
            Assert.True(altShots.GetValueOrDefault(type.ToString()) > 0, $"{type} fired in alternative mode");
        }
        Assert.True(run.Samples[^1].Alive);
    }

    [Fact]
    public void The_blasts_of_the_ranges_shells_are_made_at_load_not_at_the_first_explosion()
    {
        // Stays at -1 until a frame finds an EffectController, so a run that never has one fails
        // the final check.
        var ready = -1;
        LevelReplay.Play(GameScenes.TestLevel, RangeReplay, 0.1f, afterEachFrame: () =>
        {
            // Only the first sighting is kept; later frames cannot raise the count.
            if (ready < 0 && GameController.Instance?.effectController is EffectController effects)
                ready = effects.IdleCount((uint)ExplosionEffectType.Fire_2);
        });
        Assert.True(ready >= 4, $"{ready} grenade and rocket blasts ready at load");
    }
}
