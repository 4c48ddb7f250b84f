/*
 * Measures what a booster does to its user while it runs and whether its end undoes it. The table
 * test turns the quantity a kind touches into a short text through `Look`, and compares that text
 * before use, during the run and after the timer has ended. The other tests look closer at
 * healing, the pulse, the aura, allocations, a user other than the duck, and enemies that arrive
 * late. Time moves only through `Steps` and `Seconds`, and some of the measuring helpers advance
 * it themselves, so the order of calls matters.
 */
using System.Globalization;
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Game.Boosters;
using Duckstorm.Game.Core;
using Duckstorm.Game.Effects;
using Duckstorm.Game.Weapons;

namespace Duckstorm.Game.Tests.Boosters;

/// <summary>What each booster kind changes on the duck while it runs, and that its end gives it back.</summary>
public class BoosterEffectTests : BoosterFixture
{
    // kind → what the duck shows before, while it runs, and after its timer ended.
    public static TheoryData<BoosterType, string, string, string> Table => new()
    {
        { BoosterType.rage, "damage 1.17", "damage 2.34", "damage 1.17" },
        { BoosterType.adrenaline, "enemy pace []", "enemy pace [0.5]", "enemy pace [0.5 2]" },
        { BoosterType.inf_ammo, "unlimited False", "unlimited True", "unlimited False" },
        { BoosterType.death_fist, "armour False step 1.00 blows 0", "armour True step 1.20 blows 1", "armour False step 1.00 blows 0" },
        { BoosterType.electro, "pulses 0", "pulses 1", "pulses 0" },
        { BoosterType.armor, "armour False step 1.00", "armour True step 0.85", "armour False step 1.00" },
        { BoosterType.randomgun, "random False", "random True", "random False" },
        { BoosterType.shoot, "cooldown 0.30", "cooldown 0.08", "cooldown 0.30" },
    };

    /// <summary>
    /// The duck's step before any booster, used as the divisor in `Armour`, so 1.00 means
    /// unchanged. This field and the two below are filled by the table test and must be set before
    /// `Look` is called.
    /// </summary>
    private float baseStep;
    private HitProbe? target;
    private ShootingWeapon? weapon;

    [Theory]
    [MemberData(nameof(Table))]
    public void Each_kind_changes_the_duck_for_its_time_and_its_end_restores_it(BoosterType kind, string before,
        string running, string after)
    {
        baseStep = Duck.moveStep;
        // Placed close to the duck, within reach of both the blows and the pulses, so that one
        // target serves both kinds.
        target = Target(new Vector2(0.6f, 0.4f));
        weapon = Weapon("Machinegun");
        Duck.PickWeapon(weapon);
        Steps(2);
        Assert.Equal(before, Look(kind));

        Give(kind);
        Assert.True(Duck.UseBooster());
        Steps(2);
        Assert.Equal(running, Look(kind));

        // The extra 0.1 s carries the run safely past the timer's end, so that rounding to whole
        // steps cannot leave the booster running.
        Seconds(Booster.TimerLength(Data(kind)) + 0.1f);
        Assert.False(Duck.isUsingBooster);
        Assert.Equal(after, Look(kind));
    }

    /// <summary>The one quantity the kind touches; blows and pulses are counted over the next two steps.</summary>
    private string Look(BoosterType kind)
    {
        // Numbers are written with a decimal point whatever the machine's culture is, since the
        // table holds them as text.
        var inv = CultureInfo.InvariantCulture;
        switch (kind)
        {
            case BoosterType.rage: return "damage " + Duck.dmgScale.ToString("0.00", inv);
            // Lists the factors raised so far, not the current pace. The end adds a 2 after the
            // 0.5, and 0.5 × 2 = 1 restores the enemies.
            case BoosterType.adrenaline: return "enemy pace [" + string.Join(" ", TimeScales.Select(s => s.ToString(inv))) + "]";
            case BoosterType.inf_ammo: return "unlimited " + weapon!.InfiniteBullets;
            case BoosterType.armor: return Armour();
            // Operands are evaluated from left to right, so the armour is read before the hit
            // count moves time on by two steps.
            case BoosterType.death_fist: return Armour() + " blows " + HitsOverTwoSteps();
            case BoosterType.electro: return "pulses " + HitsOverTwoSteps();
            case BoosterType.randomgun: return "random " + Duck.getRandomWeapon;
            case BoosterType.shoot: return "cooldown " + CooldownGiven().ToString("0.00", inv);
            default: throw new ArgumentOutOfRangeException(nameof(kind));
        }
    }

    private string Armour() =>
        $"armour {Duck.isUnvulnerable} step {(Duck.moveStep / baseStep).ToString("0.00", CultureInfo.InvariantCulture)}";

    private int HitsOverTwoSteps()
    {
        var hits = target!.Hits;
        Steps(2);
        // Capped at 1, so the result says whether anything landed and does not depend on how many
        // hits fit into two steps.
        return Math.Min(1, target.Hits - hits);
    }

    /// <summary>The length the duck's fire-rate timer takes when the gun asks for 0.3 s.</summary>
    private float CooldownGiven()
    {
        var cooldown = Duck.weaponCooldown!;
        // Lets a cooldown already under way run out first. This uses a second of the booster's
        // time, so the booster has to last longer than that for the running value to be right.
        Seconds(1f);
        cooldown.StartCooldown(0.3f);
        return cooldown.CurrentCooldownLength;
    }

    /// <summary>
    /// Health goes from 2 to 4 within the call itself. No step is run, so the empty slot and the
    /// idle timer must also be in place when `UseBooster` returns.
    /// </summary>
    [Fact]
    public void Health_heals_at_once_runs_no_timer_and_frees_the_slot()
    {
        Duck.healthPoints!.ResetHealthValues(2f, 5f);
        Give(BoosterType.health);
        Assert.True(Duck.UseBooster());
        Assert.Equal(4f, Duck.HP);
        Assert.False(Duck.isUsingBooster);
        Assert.Null(Duck.booster);
        Assert.False(Duck.boosterTimer!.IsCoolingDown);
    }

    [Fact]
    public void Electric_pulse_hurts_only_within_its_radius_and_pushes_away_from_the_duck()
    {
        var near = Target(new Vector2(-1.5f, 0.4f));
        var far = Target(new Vector2(4f, 0.4f));
        Give(BoosterType.electro);
        Duck.UseBooster();
        Steps(10);
        Assert.True(near.Damage > 0f);
        // The near target stands to the left of the duck and above its origin, so a push away from
        // the duck has a negative X and a positive Y.
        Assert.True(near.LastForce.X < 0f && near.LastForce.Y > 0f, $"pushed {near.LastForce}");
        Assert.Equal(0, far.Hits);
    }

    [Theory]
    [InlineData(2f, 0f, 1f)]    // level with it on the right: away and a little up
    [InlineData(-2f, 0f, -1f)]  // the same on the left, mirrored
    [InlineData(0f, 1f, 0f)]    // straight above: straight up, no division by zero
    public void The_pulse_pushes_away_sideways_and_up_alike_on_both_sides(float dx, float dy, float sideSign)
    {
        var force = Booster.PulseForce(new Vector2(dx, dy), 2f);
        // The strength is the same whatever the direction: the given 2 times the modifier.
        Assert.Equal(2f * Booster.IMPULSE_MODIFIER, force.Length(), 3);
        // The sign is 0 only for an exact zero, so the row straight above allows no sideways drift
        // at all, however small.
        Assert.Equal(sideSign, MathF.Sign(force.X));
        Assert.True(force.Y > 0f);
    }

    [Fact]
    public void The_aura_plays_on_the_duck_for_the_booster_time_and_mirrors_with_it()
    {
        Give(BoosterType.rage);
        Duck.UseBooster();
        Steps(2);
        var aura = Duck.GetComponentInChildren<BoosterEffect>();
        Assert.NotNull(aura);
        Assert.Equal((uint)BoosterEffectType.Rage, aura!.effectKey);
        var frames = aura.GetComponentInChildren<EffectFrames>()!;
        var facing = frames.GetComponent<Engine.Rendering.SpriteRenderer>()!.flipX;
        // Picks the direction that turns the duck round: left when it is mirrored, right when it
        // is not. The aura's flip must then differ from the value read before.
        Duck.Move(new Vector2(Duck.Transform.IsMirrored ? -1f : 1f, 0f));
        Steps(3);
        Assert.NotEqual(facing, frames.GetComponent<Engine.Rendering.SpriteRenderer>()!.flipX);
        // Stops about a second short of the end, when the aura must still play. The two seconds
        // after that pass the end, and the aura must be gone from the duck.
        Seconds(Data(BoosterType.rage).time - 1f);
        Assert.True(aura.IsPlaying);
        Seconds(2f);
        Assert.Null(Duck.GetComponentInChildren<BoosterEffect>());
    }

    [Theory]
    [InlineData(BoosterType.electro)]
    [InlineData(BoosterType.death_fist)]
    public void A_running_booster_allocates_nothing_per_step(BoosterType kind)
    {
        for (var i = 0; i < 4; i++) Target(new Vector2(-1f + 0.6f * i, 0.4f));
        Give(kind);
        Duck.UseBooster();
        Steps(20); // the physics pairs are made (the catalogue made the aura and hit looks at its start)
        // The counter only grows and belongs to the current thread, so tests running on other
        // threads do not disturb it. Both readings must be taken on this thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Steps(100);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Another_user_takes_death_fist_for_the_time_it_asks_and_only_the_aura_of_the_other_kinds()
    {
        var bossObject = new SceneObject("Boss");
        bossObject.Transform.Position = new Vector3(10f, 1f, 0f);
        var boss = bossObject.AddComponent<BoostableProbe>();
        // The mask has one bit per layer, and this one selects the layer that `Target` puts its
        // objects on.
        boss.canAttack = new Engine.Physics.LayerMask(1 << GameLayers.Enemy);
        var victim = Target(new Vector2(10.5f, 1f));
        var fist = (Booster)Catalogue.CreateBoosterByType(BoosterType.death_fist)!;
        Assert.True(fist.Pick(bossObject.Transform));
        fist.Activate(boss, Vector2.One, bossObject.Transform, 2f);
        Assert.True(boss.armour);
        Assert.Equal(2f, boss.timerLength);
        Assert.Equal(1.2f, boss.speed, 4);
        Steps(10);
        // The probe calls the step callback once per physics step while time is left, so ten steps
        // land ten blows of `values[1]` each.
        Assert.Equal(10 * Data(BoosterType.death_fist).values[1], victim.Damage, 3);
        Assert.NotNull(bossObject.GetComponentInChildren<BoosterEffect>());
        fist.DeactivateBooster(boss);
        Assert.False(boss.armour);
        // The probe multiplies its speed by whatever scale it is handed, so coming back to 1 means
        // the end passed the inverse of 1.2.
        Assert.Equal(1f, boss.speed, 4);

        var rage = (Booster)Catalogue.CreateBoosterByType(BoosterType.rage)!;
        rage.Pick(bossObject.Transform);
        // A marker value: `StartUsingBooster` would overwrite it, so finding it unchanged shows
        // that no timer was asked for.
        boss.timerLength = -1f;
        rage.Activate(boss, Vector2.One, bossObject.Transform, 2f);
        Assert.Equal(-1f, boss.timerLength); // no timer: nothing of rage works on it
        rage.DeactivateBooster(boss);
        // One stop comes from the fist and one from rage, so deactivating tells the user to stop
        // even if the booster never started a timer on it.
        Assert.Equal(2, boss.stopped);
    }

    [Fact]
    public void An_enemy_that_comes_during_adrenaline_slows_at_once_and_ends_at_its_own_pace()
    {
        Give(BoosterType.adrenaline);
        Duck.UseBooster();
        Seconds(1f);
        var lateComer = 1f; // the pace of an enemy spawned now
        // No step runs between subscribing and the check below, so the handler must be called with
        // the current factor at the moment it is added.
        Controller.onTimeScaleChanged += f => lateComer *= f;
        Assert.Equal(0.5f, lateComer);
        Seconds(Booster.TimerLength(Data(BoosterType.adrenaline)));
        // The factor of 2 raised at the end brings 0.5 back to 1. A late enemy that had missed the
        // first factor would end at twice its pace.
        Assert.Equal(1f, lateComer);
        Assert.Equal(1f, Controller.TimeScaleFactor);
    }
}
