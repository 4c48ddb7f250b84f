/*
 * Checks the boss launcher's salvo through live bullets, ammunition and smoke effects. Launcher()
 * sets up 10 limited rounds and a salvo of three missiles; targets have to be passed to
 * HighlightTargets before ShootDefaultMode, which otherwise refuses. The missiles leave over later
 * steps, so the tests run frames after the shot and collect what appears.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Game.Core;
using Duckstorm.Game.Debug;
using Duckstorm.Game.Effects;
using Duckstorm.Game.Weapons;

namespace Duckstorm.Game.Tests.Weapons;

/// <summary>The boss's rocket launcher: a salvo at the targets the boss marked, then one rocket straight up.</summary>
public class BossRocketLauncherTests : WeaponFixture
{
    private static Transform Dummy(Vector2 at) => Target<TargetDummy>(at, GameLayers.Enemy).Transform;

    private static RocketLauncher_Boss_10 Launcher(out WeaponHolder holder)
    {
        holder = HolderWith("RocketGun_Boss");
        var launcher = (RocketLauncher_Boss_10)holder.Weapon!;
        // Rounds must be limited here, because the tests read the salvo's cost from the count.
        launcher.infiniteBullets = false;
        launcher.currAmountOfBullets = 10;
        launcher.homingMissleAmount = 3;
        return launcher;
    }

    [Fact]
    public void Without_marked_targets_the_boss_launcher_does_not_fire()
    {
        var launcher = Launcher(out _);
        Assert.False(launcher.ShootDefaultMode(1f));
        Steps(10);
        Assert.Empty(LiveBullets());
    }

    [Fact]
    public void The_salvo_goes_to_the_marked_targets_in_turn_each_from_its_own_puff_and_ends_with_a_rocket_straight_up()
    {
        var launcher = Launcher(out _);
        var one = Dummy(new Vector2(-6f, 6f));
        var two = Dummy(new Vector2(6f, 6f));
        launcher.HighlightTargets(new[] { one, two });
        Assert.True(launcher.ShootDefaultMode(1f));
        var aimedAt = new List<Transform?>();
        var seen = new HashSet<Bullet>();
        var rockets = new List<Vector2>();
        for (var step = 0; step < 40; step++)
        {
            Steps(1);
            foreach (var b in LiveBullets())
            {
                // A bullet stays live over many steps; the set lets it count once, on the step it
                // first appears.
                if (!seen.Add(b)) continue;
                if (b is HomingMissle m) aimedAt.Add(m.target);
                else rockets.Add(b.direction);
            }
        }
        Assert.Equal(new[] { one, two, one }, aimedAt);
        // Three puffs for four launches: the closing rocket has none.
        Assert.Equal(3, Effects.CountOf((uint)WeaponEffectType.RocketLauncher_Smoke));
        var up = Assert.Single(rockets);
        Assert.True(up.Y > 0.99f, $"the closing rocket flies straight up ({up})");
    }

    [Fact]
    public void A_salvo_debits_a_round_a_missile_and_one_refused_by_the_cooldown_answers_true_but_sends_nothing()
    {
        var launcher = Launcher(out _);
        launcher.HighlightTargets(new[] { Dummy(new Vector2(-6f, 6f)) });
        Assert.True(launcher.ShootDefaultMode(1f));
        Steps(30);
        // 10 - 3 = 7: the missiles cost a round each and the closing rocket is free. The next pull
        // comes while the cooldown still runs, so the count must stay there.
        Assert.Equal(7, launcher.currAmountOfBullets);
        Assert.True(launcher.ShootDefaultMode(1f), "the boss's action goes on");
        Steps(30);
        Assert.Equal(7, launcher.currAmountOfBullets);
    }
}
