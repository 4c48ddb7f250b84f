/*
 * Drives spawned walkers through their life: firing rhythm, switching off far from the duck, death
 * with or without a weapon drop, and the signs of a hit. Walker spawns the enemy, and for firing
 * tests Probe swaps its weapon for one that records the physics step of each shot. A test then
 * places the duck or camera, advances the world with Steps and reads the enemy's state. Steps last
 * 0.02 s, so durations in seconds become step counts: 50 steps are 1 s. Stage values are set
 * through the callback while spawning, and the probe goes in before the first step.
 */
using Duckstorm.Game.Effects;
using Duckstorm.Engine.Rendering;
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Game.Enemies;
using Duckstorm.Game.Player;
using Duckstorm.Game.Weapons;

namespace Duckstorm.Game.Tests.Enemies;

public class EnemyLifeTests : EnemyFixture
{
    /// <summary>
    /// Removes the first allowed strategy before the test's own stage changes run, so a callback
    /// that indexes allowedStrategies sees the list already one entry shorter.
    /// </summary>
    private static Enemy Walker(Vector2 at, Action<EnemyStage>? stage = null) =>
        Spawn("Enemy_Walker", at, s =>
        {
            s.allowedStrategies.RemoveAt(0);
            stage?.Invoke(s);
        });

    /// <summary>
    /// The probe becomes a child of the enemy's hand and replaces stage.weapon. Call it before
    /// stepping, or the first shots go to the weapon the enemy was spawned with. It needs an enemy
    /// that has a hand.
    /// </summary>
    private static ProbeWeapon Probe(Enemy enemy)
    {
        var obj = new SceneObject("Probe");
        obj.Transform.SetParent(enemy.hand!, false);
        var probe = obj.AddComponent<ProbeWeapon>();
        enemy.stage.weapon = probe;
        return probe;
    }

    // Bursts of 1 s (50 steps) every 2 s: the trigger is pulled on each step of a burst, then the cooldown
    // of 2 s starts after the burst and one idle step.
    [Fact]
    public void Default_mode_fires_every_step_of_a_burst_then_waits_its_cooldown()
    {
        var enemy = Walker(new Vector2(0f, 0.05f), s =>
        {
            s.defaultModeDuration = 1f;
            s.defaultModeCooldown = 2f;
            s.canMove = false;
        });
        var probe = Probe(enemy);
        MoveDuck(-3f);
        // 400 steps hold three burst starts at a period of about 151 steps: near 0, 151 and 302
        // after the first shot.
        Steps(400);
        var bursts = ProbeWeapon.Bursts(probe.DefaultShots);
        Assert.True(bursts.Count >= 3);
        // The last burst is left out because the run may end in the middle of it, which would make
        // it shorter than 50.
        for (var i = 0; i < bursts.Count - 1; i++)
        {
            Assert.Equal(50, bursts[i].Length);
            Assert.InRange(bursts[i + 1].First - bursts[i].First, 150, 152);
        }
        Assert.Empty(probe.AltShots);
    }

    /// <summary>
    /// With no cooldown the idle step after a burst still remains: if the first shot falls on step
    /// 10, the burst covers steps 10 to 59, step 60 is idle and the next burst starts on 61, which
    /// is 10 + 51.
    /// </summary>
    [Fact]
    public void A_cooldown_of_zero_pauses_one_step_between_bursts()
    {
        var enemy = Walker(new Vector2(0f, 0.05f), s =>
        {
            s.defaultModeDuration = 1f;
            s.defaultModeCooldown = 0f;
            s.canMove = false;
        });
        var probe = Probe(enemy);
        MoveDuck(-3f);
        Steps(200);
        var bursts = ProbeWeapon.Bursts(probe.DefaultShots);
        Assert.Equal(50, bursts[0].Length);
        Assert.Equal(bursts[0].First + 51, bursts[1].First);
    }

    /// <summary>
    /// The cooldown of 4 s is 200 steps, so the first alternative shot may not come before step
    /// 400, and later ones follow about 200 steps apart. 1000 steps therefore leave room for at
    /// least three.
    /// </summary>
    [Fact]
    public void Alternative_shots_come_no_earlier_than_twice_their_cooldown_and_then_take_precedence()
    {
        var enemy = Walker(new Vector2(0f, 0.05f), s =>
        {
            s.defaultModeDuration = 0.5f;
            s.defaultModeCooldown = 1f;
            s.altrModeDuration = 1f;
            s.altrModeCooldown = 4f;
            s.canMove = false;
        });
        var probe = Probe(enemy);
        // The step counter is not assumed to start at zero, so the first alternative shot is
        // measured from this value.
        var start = Time.PhysicsStepCount;
        MoveDuck(-3f);
        Steps(1000);
        Assert.True(probe.AltShots.Count >= 3);
        Assert.True(probe.AltShots[0] - start >= 400);
        for (var i = 1; i < probe.AltShots.Count; i++)
            Assert.InRange(probe.AltShots[i] - probe.AltShots[i - 1], 200, 204);
        // Precedence shows in the step of the first alternative shot: the default mode, due far
        // more often, must not fire on that same step.
        Assert.DoesNotContain(probe.AltShots[0], probe.DefaultShots);
    }

    // A spread draws each enemy's first burst from 0 to the spread (from the seeded source); without one,
    // every enemy fires at its first chance, as one enemy alone does.
    [Fact]
    public void A_first_burst_spread_staggers_the_first_bursts_of_enemies_that_start_together()
    {
        // Seeding comes before the spawns so that the spread draws, and with them the check for
        // distinct timers, come out the same on each run.
        Rand.Init(5);
        Enemy Still(float x, float spread) => Walker(new Vector2(x, 0.05f), s =>
        {
            s.defaultModeDuration = 0.2f;
            s.defaultModeCooldown = 3f;
            s.firstBurstSpread = spread;
            s.canMove = false;
        });
        var spread = new[] { Still(1f, 3f), Still(1.5f, 3f), Still(2f, 3f), Still(2.5f, 3f) };
        var together = new[] { Still(-1f, 0f), Still(-1.5f, 0f) };
        // One step lets the enemies start up; the timers are read right after it, before a burst
        // and its cooldown can overwrite the first draw.
        Steps(1);
        var timers = spread.Select(e => Attack(e).DefaultShootTimer).ToArray();
        Assert.All(timers, t => Assert.InRange(t, 0f, 3f));
        Assert.True(timers.Distinct().Count() == timers.Length, string.Join(", ", timers));
        // A timer at or below zero means the enemy need not wait for its first burst.
        Assert.All(together, e => Assert.True(Attack(e).DefaultShootTimer <= 0f));
    }

    [Fact]
    public void A_duck_out_of_range_is_not_fired_at()
    {
        var enemy = Walker(new Vector2(0f, 0.05f), s => s.canMove = false);
        var probe = Probe(enemy);
        MoveDuck(-12f);
        Steps(200);
        Assert.Empty(probe.DefaultShots);
    }

    /// <summary>
    /// Two conditions keep an enemy running: being on screen, or having the duck near. The test
    /// removes the first, then both, then restores only the first, and checks movement, attack and
    /// the physics controller along the way.
    /// </summary>
    [Fact]
    public void An_enemy_off_screen_keeps_acting_while_the_duck_is_near_and_switches_off_when_it_is_far()
    {
        var enemy = Walker(new Vector2(2f, 0.05f));
        MoveDuck(-2f);
        Steps(5);
        Assert.True(enemy.isEnemyVisible);
        Assert.True(Move(enemy).IsRunning);
        // The camera leaves while the duck stays 4 units from the enemy, so only the distance rule
        // can keep it running.
        MoveCamera(-15f);
        Steps(80);
        Assert.False(enemy.isEnemyVisible);
        Assert.True(enemy.IsWatching);
        Assert.True(Move(enemy).IsRunning);
        Assert.True(enemy.GetComponent<PhysicsMoveController>()!.Enabled);

        MoveDuck(-40f); // 1.25 screen widths is 20 units
        Steps(3);
        Assert.False(enemy.IsWatching);
        Assert.False(Move(enemy).IsRunning);
        Assert.False(Attack(enemy).IsRunning);
        Assert.False(enemy.GetComponent<PhysicsMoveController>()!.Enabled);

        // The duck is still about 40 units away, so being visible is enough on its own to switch
        // the enemy on again.
        MoveCamera(0f);
        Steps(2);
        Assert.True(enemy.isEnemyVisible);
        Assert.True(Move(enemy).IsRunning);
        Assert.True(enemy.GetComponent<PhysicsMoveController>()!.Enabled);
    }

    /// <summary>
    /// Camera and duck both go far beyond the range that switches off an ordinary enemy. IsWatching
    /// is false here as well, so it alone does not tell whether an enemy is running.
    /// </summary>
    [Fact]
    public void An_enemy_active_on_any_distance_is_never_switched_off()
    {
        var enemy = Walker(new Vector2(2f, 0.05f));
        enemy.ActiveOnAnyDistance = true;
        Steps(5);
        MoveCamera(-60f);
        MoveDuck(-80f);
        Steps(100);
        Assert.False(enemy.IsWatching);
        Assert.True(Move(enemy).IsRunning);
        Assert.True(enemy.GetComponent<PhysicsMoveController>()!.Enabled);
    }

    // Killed by damage: the drop chance decides; cleared by full damage: never a drop and no points.
    [Theory]
    [InlineData(100, false, true)]
    [InlineData(0, false, false)]
    [InlineData(100, true, false)]
    public void A_killed_enemy_may_drop_its_weapon_a_cleared_one_never_does(int chance, bool cleared, bool drops)
    {
        var enemy = Walker(new Vector2(2f, 0.05f), s => s.weaponDropChance = chance);
        Steps(2);
        // The reference is taken while the enemy still holds its weapon, because the checks below
        // need it after the enemy is gone.
        var weapon = (ShootingWeapon)enemy.stage.weapon!;
        if (cleared) enemy.DestroyAsSpawnable(false);
        else enemy.ApplyDamage(1000f, Vector2.Zero);
        Steps(2);
        Assert.True(enemy.IsRemoved);
        // Chances of 100 and 0 make the outcome certain without a seed. A dropped weapon outlives
        // its enemy and has no parent; otherwise it is removed along with the enemy.
        Assert.Equal(drops, !weapon.IsRemoved);
        Assert.Equal(cleared ? 0f : enemy.points, Controller.Money);
        Assert.Equal(cleared ? 0 : 1, EnemyKills.Count);
        if (drops) Assert.Null(weapon.Transform.Parent);
    }

    /// <summary>
    /// The second hit comes 4 s after the first. At 8 s the bar is still shown, which a timer
    /// running from the first hit would not allow; at 9.2 s, 5.2 s after the last hit, it is
    /// hidden.
    /// </summary>
    [Fact]
    public void Repeated_hits_keep_the_health_bar_shown_until_five_seconds_after_the_last()
    {
        var enemy = Walker(new Vector2(2f, 0.05f), s => s.initialHP = 100f);
        Steps(2);
        var ui = enemy.uiController!;
        Assert.False(ui.IsBarShown);
        enemy.ApplyDamage(10f, Vector2.Zero);
        Assert.True(ui.IsBarShown);
        Assert.Equal(0.9f, ui.healthBar!.Fill, 1e-4f);
        Steps(200); // 4 s
        enemy.ApplyDamage(10f, Vector2.Zero);
        Steps(200);
        Assert.True(ui.IsBarShown);
        Steps(60);
        Assert.False(ui.IsBarShown);
    }

    /// <summary>
    /// The bar's fill is a renderer below the enemy, so painting the children along with the body
    /// would change its colour too. 10 steps, 0.2 s, are enough for the body to return to white.
    /// </summary>
    [Fact]
    public void A_hit_paints_the_body_red_for_a_moment_and_leaves_the_health_bar_alone()
    {
        var enemy = Walker(new Vector2(2f, 0.05f), s => s.initialHP = 100f);
        Steps(2);
        var body = enemy.GetComponent<SpriteRenderer>()!;
        var bar = enemy.GetComponentInChildren<WorldHealthBar>()!.fill!;
        var barColor = bar.color;
        enemy.ApplyDamage(10f, Vector2.Zero);
        Assert.Equal(PaintedRedObject.HurtRed, body.color);
        Assert.Equal(barColor, bar.color);
        Steps(10);
        Assert.Equal(Color.White, body.color);
    }
}
