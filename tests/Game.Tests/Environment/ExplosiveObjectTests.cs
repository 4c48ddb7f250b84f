/*
 * Sets off barrels, leaking barrels and mines and checks whom the blast reaches, when it comes and
 * which effects are played. Place creates the object from its template and Victim a walker with a
 * counter; a few steps let them settle before the test damages or touches anything. The recorded
 * effects show the number, kind and place of the blasts. Two tests also measure that the hazards
 * allocate no memory while they run.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Game.Combat;
using Duckstorm.Game.Core;
using Duckstorm.Game.Effects;
using Duckstorm.Game.Environment;

namespace Duckstorm.Game.Tests.Environment;

/// <summary>Barrels, leaking barrels and mines from their templates (a barrel: 2 health, its blast 2 damage within 2.5 units).</summary>
public class ExplosiveObjectTests : HazardFixture
{
    /// <summary>
    /// An exploded object counts as gone once it is inactive, whether or not it has been destroyed.
    /// </summary>
    private static bool Gone(Component c) => !c.SceneObject.ActiveInHierarchy;

    /// <summary>
    /// The barrels stand 2 units apart, inside the reach of 2.5, so each sets off the next. The one
    /// at 16 is 6 units from the last blast and survives. The walker at 12 is 2 units from the
    /// barrel at 10 but 4 from the one at 8, so one blast reaches it.
    /// </summary>
    [Fact]
    public void A_row_of_barrels_goes_up_one_after_another_and_stops_where_the_blast_does_not_reach()
    {
        var row = new[] { 4f, 6f, 8f, 10f }.Select(x => Place<ExplosiveObject>("Barrel", x)).ToArray();
        var far = Place<ExplosiveObject>("Barrel", 16f);
        var (_, victim) = Victim(12f);
        Steps(2);

        // No step follows before the checks, so the whole chain must run within this one call.
        row[0].GetComponent<DamageReceiver_Default>()!.ApplyDamage(100f, Vector2.Zero);

        Assert.All(row, b => Assert.True(Gone(b)));
        Assert.False(Gone(far));
        Assert.Equal(far.MaxHp, far.HP);
        // One blast each, from the fire set, at twice the size, at the middle of its barrel.
        var blasts = effects.Played.Where(p => p.Key is >= 6003 and <= 6007).ToList();
        Assert.Equal(4, blasts.Count);
        Assert.All(blasts, b => Assert.Equal(new Vector2(2f, 2f), b.Scale));
        // Sorted by x, because the order in which the effects are recorded is not part of the
        // rule.
        Assert.Equal(row.Select(b => b.Transform.Position.X), blasts.Select(b => b.At.X).Order());
        Assert.All(blasts, b => Assert.InRange(b.At.Y, 0.4f, 0.6f));
        Assert.DoesNotContain(effects.Played, p => p.Key == 2000); // no box-break on top of the blast
        // Only the last barrel reaches the walker: one hit, through any shield, pushing it away.
        Assert.Equal(1, victim.ShieldIgnoringHits);
        Assert.Equal(0, victim.Hits);
        Assert.True(victim.LastForce.X > 0f);
    }

    /// <summary>
    /// With two entries the last is never picked, so the first barrel must play Fire_2 (6004). The
    /// other has a single entry, which is then used: Fire_3 (6005). They stand 16 units apart, so
    /// neither sets off the other.
    /// </summary>
    [Fact]
    public void A_barrel_never_hurts_itself_and_the_last_blast_entry_is_only_drawn_when_alone()
    {
        var barrel = Place<ExplosiveObject>("Barrel", 4f);
        barrel.explosionEffectType = new[] { ExplosionEffectType.Fire_2, ExplosionEffectType.Fire_5 };
        var lone = Place<ExplosiveObject>("Barrel", 20f);
        lone.explosionEffectType = new[] { ExplosionEffectType.Fire_3 };
        Steps(2);
        // The counter sits on the barrel itself and would record a hit from the barrel's own
        // blast.
        var (_, self) = (barrel, barrel.SceneObject.AddComponent<HitCounter>());
        barrel.ApplyFullDamage();
        lone.ApplyFullDamage();
        Assert.Equal(new uint[] { 6004, 6005 }, effects.Played.Select(p => p.Key));
        Assert.Equal(0, self.Hits + self.ShieldIgnoringHits);
    }

    [Fact]
    public void A_mine_arms_at_the_first_touch_and_goes_off_after_its_delay()
    {
        var mine = Place<Mine>("Mine", 6f);
        var (walker, victim) = Victim(3f);
        Steps(2);
        Assert.False(mine.IsArmed);
        var steps = 0;
        while (!mine.IsArmed && steps++ < 100) Walk(walker, 1f, 1);
        Assert.True(mine.IsArmed);
        // The touch that arms the mine also costs it one health point.
        Assert.Equal(mine.MaxHp - 1f, mine.HP);
        // Stops two steps short of the delay, then goes two past it, which leaves room for
        // rounding and for the step on which the mine was armed.
        Steps((int)(mine.destroyDelay / Step) - 2);
        Assert.False(Gone(mine));
        Steps(4);
        Assert.True(Gone(mine));
        Assert.Equal(1, victim.ShieldIgnoringHits);
        Assert.Contains(effects.Played, p => p.Key is 6003 or 6006);
    }

    /// <summary>
    /// The first mine runs through its whole course as a warm-up, so one-time allocations are done
    /// before the second is measured. They stand 20 units apart, so the first blast leaves the
    /// second mine and its walker alone.
    /// </summary>
    [Fact]
    public void Arming_a_mine_and_its_flicker_allocates_nothing()
    {
        // Room for contacts and routines, as a level makes it at load.
        Engine.Physics.Physics2D.World.ReserveContacts(256);
        GameHost.ReserveRoutines(64);
        var first = Place<Mine>("Mine", 6f);
        var second = Place<Mine>("Mine", 26f);
        var (walker, _) = Victim(3f);
        var (later, _) = Victim(23f);
        Steps(2);
        var steps = 0;
        while (!Gone(first) && steps++ < 200) Walk(walker, 1f, 1);
        Assert.True(Gone(first));
        Walk(later, 1f, 2);
        // The measured stretch covers the approach, the touch that arms the mine and 10 steps of
        // its flicker.
        var before = GC.GetAllocatedBytesForCurrentThread();
        steps = 0;
        while (!second.IsArmed && steps++ < 100) Walk(later, 1f, 1);
        Steps(10);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Checked after the measurement, to rule out that the walker never reached the mine.
        Assert.True(second.IsArmed);
    }

    [Fact]
    public void Every_touch_costs_an_armed_mine_a_point_and_the_touch_that_empties_it_sets_it_off_at_once()
    {
        var mine = Place<Mine>("Mine", 6f);
        // Set before the first touch and long enough that the timer cannot explain the explosion:
        // both loops at full length take 300 steps, or 6 s.
        mine.destroyDelay = 10f;
        // The walkers start 3 units to either side, on different layers, and each touch must cost
        // the mine one point.
        var walkers = new[] { Victim(3f).Walker, Victim(9f, GameLayers.Enemy).Walker };
        Steps(2);
        for (var i = 0; i < 100 && mine.HP > mine.MaxHp - 2f; i++)
        {
            walkers[0].Move(Vector2.UnitX, WalkSpeed);
            walkers[1].Move(-Vector2.UnitX, WalkSpeed);
            Steps(1);
        }
        Assert.Equal(mine.MaxHp - 2f, mine.HP);
        Assert.False(Gone(mine));
        // Added only now, so that its touch is the third and takes the last point.
        var third = Victim(13f).Walker;
        for (var i = 0; i < 200 && !Gone(mine); i++) Walk(third, -1f, 1);
        Assert.True(Gone(mine)); // long before its 10 s delay
    }

    /// <summary>
    /// The waits of 0.6, 0.4 and 0.2 s fit the time step of 1 s scaled by the share of health left:
    /// 6, 4 and 2 out of 10.
    /// </summary>
    [Fact]
    public void A_leaking_barrel_hit_once_empties_faster_and_faster_and_explodes_without_paying_points()
    {
        var barrel = Place<SelfHarmingObject>("Barrel_Leaking", 4f);
        barrel.selfHarmTimeStep = 1f;
        barrel.dmgPerStep = 2f;
        Steps(2);
        var money = GameController.Instance!.Money;

        Assert.Equal(DamageState.Hit, barrel.ApplyDamage(2f, Vector2.Zero));
        Assert.Equal(6f, barrel.HP); // the hit, and the first leak at once
        var times = new List<(float Hp, int Step)>();
        for (var i = 1; i <= 100 && !Gone(barrel); i++)
        {
            Steps(1);
            // Notes the step of each change in health. The first entry may still be the starting
            // 6, which the checks below skip.
            if (times.Count == 0 || times[^1].Hp != barrel.HP) times.Add((barrel.HP, i));
        }
        // 6 → 4 after 0.6 s, → 2 after 0.4 s more, → 0 after 0.2 s more, and it is gone.
        Assert.Equal(new[] { 4f, 2f, 0f }, times.Skip(times[0].Hp == 6f ? 1 : 0).Select(t => t.Hp));
        var steps = times.Where(t => t.Hp < 6f).Select(t => t.Step).ToArray();
        Assert.InRange(steps[0], 30, 32);
        Assert.InRange(steps[1] - steps[0], 19, 21);
        Assert.InRange(steps[2] - steps[1], 9, 11);
        Assert.True(Gone(barrel));
        Assert.Equal(money, GameController.Instance.Money);
        // A barrel that has already exploded takes no more damage and says so.
        Assert.Equal(DamageState.NotHit, barrel.ApplyDamage(1f, Vector2.Zero));
    }

    [Fact]
    public void Hazards_running_in_a_level_allocate_nothing_per_step()
    {
        Place<ExplosiveObject>("Barrel", 4f);
        Place<Mine>("Mine", 8f);
        Place<DynamicCircularSaw>("Saw", 16f, 1.5f);
        Place<LaserEmmiter>("LaserGate", 20f);
        var (_, lasered) = Victim(20f);
        var leaking = Place<SelfHarmingObject>("Barrel_Leaking", 12f);
        // Slows the leak so that the barrel is still leaking, and has not exploded, when the
        // measurement ends.
        leaking.selfHarmTimeStep = 10f;
        Steps(5);
        leaking.ApplyDamage(0.5f, Vector2.Zero);
        // Start-up work of the leak, saw and laser happens here, outside the measurement.
        Steps(60);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Steps(200);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // These two checks show that the leak and the laser were really running during the run.
        Assert.True(leaking.IsLeaking);
        Assert.True(lasered.Hits > 50);
    }
}
