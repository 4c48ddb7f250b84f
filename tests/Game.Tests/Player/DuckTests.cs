/*
 * Plays the duck built by the fixture through damage, weapon picks, alternative fire, the end of a
 * level and skins. Tests act on the duck directly and run physics steps only where time matters,
 * such as for the window after a hit to close. The log sink and the worn skin outlive a single
 * duck, so the tests that change them put them back in a finally block.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Game.Combat;
using Duckstorm.Game.Core;
using Duckstorm.Game.Player;

namespace Duckstorm.Game.Tests.Player;

/// <summary>The duck's rules: shield and invulnerability, picks, slow motion, the end of the level, skins.</summary>
public class DuckTests : DuckFixture
{
    [Fact]
    public void A_picked_weapon_shield_takes_the_first_hit_then_a_hit_opens_a_three_second_window()
    {
        // The hit on the shield still reports Hit, but it costs the shield instead of health: HP
        // stays 5 and no window opens. Only the second hit takes a point and starts the window.
        Duck.PickWeapon(Weapon("Machinegun"));
        Assert.True(Duck.ShieldIsActive);

        Assert.Equal(DamageState.Hit, Duck.ApplyDamage(1f, Vector2.Zero));
        Assert.False(Duck.ShieldIsActive);
        Assert.Equal(5f, Duck.HP);
        Assert.False(Duck.isUnvulnerable);

        Assert.Equal(DamageState.Hit, Duck.ApplyDamage(1f, Vector2.Zero));
        Assert.Equal(4f, Duck.HP);
        // 140 steps are 2.8 s, still inside the window; 20 more make 3.2 s, when it has closed.
        Steps(140);
        Assert.Equal(DamageState.NotHit, Duck.ApplyDamage(1f, Vector2.Zero));
        Steps(20);
        Assert.Equal(DamageState.Hit, Duck.ApplyDamage(1f, Vector2.Zero));
        Assert.Equal(3f, Duck.HP);
    }

    // A laser or a flame touches the duck every frame: each touch is logged, the refused ones without allocating.
    [Fact]
    public void Hits_refused_during_the_window_are_logged_without_allocating()
    {
        var sink = new LastLine();
        var previous = Log.SetSink(sink);
        try
        {
            Assert.Equal(DamageState.Hit, Duck.ApplyDamage(1f, Vector2.Zero));
            Assert.Equal($"{Duck.Name} is damaged with 1; old hp=5; has shield: False; isUnvulnerable=False", sink.line);
            // This first refused hit runs before the measurement because its text differs from the
            // line before, so the sink has to build a new string for it. The hundred that follow
            // repeat the same text and need none.
            Duck.ApplyDamage(1f, Vector2.Zero);
            var before = GC.GetAllocatedBytesForCurrentThread();
            var refused = 0;
            for (var i = 0; i < 100; i++)
                if (Duck.ApplyDamage(1f, Vector2.Zero) == DamageState.NotHit) refused++;
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Equal(100, refused);
            // One hit taken, one refused before measuring and a hundred refused while measuring
            // make 102 lines.
            Assert.Equal(102, sink.count);
            Assert.Equal($"{Duck.Name} is damaged with 1; old hp=4; has shield: False; isUnvulnerable=True", sink.line);
            Duck.ApplyDamage(2.5f, Vector2.Zero);
            Assert.Equal($"{Duck.Name} is damaged with 2.5; old hp=4; has shield: False; isUnvulnerable=True", sink.line);
        }
        finally
        {
            Log.SetSink(previous);
        }
    }

    /// <summary>
    /// Keeps the last damage line and counts the damage lines. Both overloads end in the span
    /// version, so a message is filtered and counted the same way whichever one the log calls.
    /// </summary>
    private sealed class LastLine : ILogSink
    {
        public string? line;
        public int count;

        public void Write(LogLevel level, string message) => Write(level, message.AsSpan());

        // Keeps a new string only when the line changed, so that the duck's own allocation is what is measured.
        public void Write(LogLevel level, ReadOnlySpan<char> message)
        {
            // Other messages are dropped, so they neither replace the line nor disturb the count.
            if (!message.Contains("is damaged with", StringComparison.Ordinal)) return;
            if (!message.SequenceEqual(line)) line = message.ToString();
            count++;
        }
    }

    [Fact]
    public void Immortal_at_one_point_refills_and_its_window_still_closes()
    {
        // The hit would take the last point; instead health goes back to the full 5. The hit still
        // opens the window, which has to be closed after 160 steps, or 3.2 s.
        Duck.playerIsImmortal = true;
        Duck.healthPoints!.ResetHealthValues(1f, 5f);
        Assert.Equal(DamageState.Hit, Duck.ApplyDamage(1f, Vector2.Zero));
        Assert.Equal(5f, Duck.HP);
        Steps(160);
        Assert.False(Duck.isUnvulnerable);
    }

    [Fact]
    public void Picking_the_same_type_again_refills_the_held_weapon_and_destroys_the_pick_up()
    {
        // The bullets are set to 2 so that the refill shows. The held weapon must remain the same
        // object in the duck's hand, with only the second pick-up destroyed.
        var held = Weapon("Shotgun");
        Duck.PickWeapon(held);
        held.CurrAmountOfBullets = 2;
        var second = Weapon("Shotgun");
        Duck.PickWeapon(second);
        Steps(1);
        Assert.Same(held, Duck.currentWeapon);
        Assert.Equal(held.initialAmountOfBullets, held.CurrAmountOfBullets);
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.Same(Duck.hand, held.Transform.Parent);
    }

    [Fact]
    public void Pausing_during_alternative_fire_resumes_at_half_speed_and_firing_restores_full_speed()
    {
        // Pausing sets the time scale to 0, so resuming has to bring back the 0.5 that was in
        // force before, not 1. Firing then ends the mode and the slow motion together.
        Duck.PickWeapon(Weapon("Revolver"));
        Assert.True(Duck.StartAltMode());
        Assert.Equal(0.5f, Time.TimeScale);
        Controller.PauseMenu();
        Assert.Equal(0f, Time.TimeScale);
        Controller.ResumeGame();
        Assert.Equal(0.5f, Time.TimeScale);
        Duck.ShootAltMode();
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(ShootMode.Default, Duck.shootMode);
    }

    [Fact]
    public void Alternative_fire_refuses_jumps_and_picks()
    {
        // The jump is judged by its event: OnJump must not be raised while the mode is on.
        Duck.PickWeapon(Weapon("Revolver"));
        Assert.True(Duck.StartAltMode());
        var jumps = 0;
        Duck.OnJump += () => jumps++;
        Duck.Jump(false);
        var other = Weapon("Shotgun");
        Duck.PickWeapon(other);
        Assert.Equal(0, jumps);
        Assert.NotSame(other, Duck.currentWeapon);
    }

    [Theory]
    [InlineData(true, true, false)]
    [InlineData(false, false, true)]
    public void The_end_of_the_level_is_won_only_by_a_living_duck(bool alive, bool won, bool lost)
    {
        // The flag is created at the origin, where the duck stands, so contact needs no walking.
        // Three steps let it register and 60 more let the ending play out; the duck is switched
        // off whether the level is won or lost.
        if (!alive) Duck.ApplyFullDamage();
        var flag = Engine.Content.Templates.Get("EndOfLevel").Instantiate(new Vector3(0f, 0f, 0f), Quaternion.Identity);
        Steps(3);
        Steps(60);
        var report = LevelReplay.Report();
        Assert.Equal(won, report["won"]);
        Assert.Equal(lost, report["lost"]);
        Assert.False(Duck.SceneObject.ActiveSelf);
        Assert.NotNull(flag);
    }

    [Theory]
    [InlineData("Skin_Default", 1f, 0f)]
    [InlineData("Skin_Pirate", 0f, 1f)]
    public void The_worn_skin_shows_its_parts(string skin, float defaultPartAlpha, float skinPartAlpha)
    {
        // Part 0 belongs to the default look and parts 1 and 2 to the skin, and wearing one hides
        // the other by alpha.
        ProgressController.OnSkinChanged(skin);
        try
        {
            Duck.LoadSkin();
            Assert.Equal(defaultPartAlpha, Duck.skinParts[0]!.color.Af);
            Assert.Equal(skinPartAlpha, Duck.skinParts[1]!.color.Af);
            Assert.Equal(skinPartAlpha, Duck.skinParts[2]!.color.Af);
            if (skinPartAlpha > 0f) Assert.Equal("duck/skin_Skin_Pirate_hat", Duck.skinParts[1]!.sprite!.Name);
        }
        finally { ProgressController.OnSkinChanged(SkinData.DefaultSkinId); }
    }

    [Fact]
    public void A_broken_skin_record_names_its_file_and_place()
    {
        // A number where the hat is expected must fail with the file and the path inside the
        // record. An unknown skin id, by contrast, gives null and an error in the log.
        var e = Assert.Throws<Engine.Content.ContentException>(() =>
            SkinController.Read("skins/Bad.json", "{ \"skinId\": \"Skin_Bad\", \"skinHat\": 3 }"));
        Assert.Equal("skins/Bad.json", e.File);
        Assert.Equal("$.skinHat", e.Place);
        using var log = new LogCapture();
        Assert.Null(SkinController.GetSkinData("Skin_Missing"));
        Assert.Contains("Skin [Skin_Missing] not found!", log.Messages(LogLevel.Error));
    }
}
