/*
 * Opens the debug panel in the real Level1 and drives the components on it directly: the cheat
 * menu, the performance monitor and the clock. What the cheats do is read back from the duck and
 * from ProgressController, not only from the menu's labels. Two tests need no level: one feeds
 * frame times to the colour function, the other turns the static permission switches and puts them
 * back at the end.
 */
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;
using Duckstorm.Engine.Scenes;
using Duckstorm.Game.Core;
using Duckstorm.Game.Debug;
using Duckstorm.Game.Player;

namespace Duckstorm.Game.Tests.Debug;

/// <summary>The debug panel in the real Level1: cheats, read-outs, the clock and the release-build gate.</summary>
public class DebugPanelTests : GameFixture
{
    /// <summary>
    /// Returns the panel already open. The level runs 30 frames first, and the panel must still be
    /// closed by then, so the toggle is known to open it.
    /// </summary>
    private static DebugPanel OpenPanelInLevel1()
    {
        SceneManager.SetBuildList(GameScenes.BuildList());
        SceneManager.LoadScene("Level1");
        Frames(30);
        var panel = SceneObject.FindObjectOfType<DebugPanel>()!;
        Assert.False(panel.IsOpen);
        panel.Toggle();
        Frames(2);
        Assert.True(panel.IsOpen);
        return panel;
    }

    [Fact]
    public void The_menu_hands_the_duck_the_weapon_and_the_booster_chosen_in_its_lists()
    {
        var cheats = OpenPanelInLevel1().panel!.GetComponent<CheatMenuScript>()!;
        // The options must stand in enum order, because the test picks an entry by casting the
        // enum value to a list index.
        Assert.Equal(Enum.GetNames<WeaponType>(), cheats.weaponDropdown!.options);
        Assert.Equal("NONE", cheats.boosterDropdown!.options[^1]);

        cheats.weaponDropdown.Value = (int)WeaponType.Revolver;
        cheats.boosterDropdown.Value = (int)BoosterType.rage;
        Frames(2);
        var duck = Duck.DuckInstance!;
        Assert.Equal(WeaponType.Revolver, duck.pickedWeapon!.WeaponType);
        Assert.Equal(BoosterType.rage, duck.booster!.BoosterType);

        // "NONE" has no template: the catalogue hands out some catalogued weapon instead.
        cheats.Weapon_Dropdown_IndexChanged((int)WeaponType.NONE);
        // Which weapon comes is left open; only NONE is ruled out. The handler is called directly
        // here, and its effect is checked without running a frame.
        Assert.NotEqual(WeaponType.NONE, duck.pickedWeapon!.WeaponType);
        Templates.Clear();
    }

    [Fact]
    public void Switches_paint_their_labels_and_heal_currency_and_save_reach_the_duck_and_the_progress()
    {
        var cheats = OpenPanelInLevel1().panel!.GetComponent<CheatMenuScript>()!;
        var duck = Duck.DuckInstance!;
        // Each call flips the switch: the first turns it on and paints the label, the second
        // brings back white.
        cheats.DuckInvulnerability();
        Assert.True(duck.playerIsImmortal);
        Assert.Equal(CheatMenuScript.SwitchOnColor, cheats.InvulText!.color);
        cheats.DuckInvulnerability();
        Assert.Equal(Color.White, cheats.InvulText.color);
        cheats.InfinityBullets();
        Assert.Equal(CheatMenuScript.SwitchOnColor, cheats.InfBulletText!.color);

        // The duck is hurt first, or the check after HealDuck would pass without any healing.
        duck.AddHP(-2f);
        Assert.True(duck.HP < duck.MaxHp);
        cheats.HealDuck();
        Assert.Equal(duck.MaxHp, duck.HP);
        // The amount is read beforehand, so the test does not depend on what the progress starts
        // with.
        var currency = ProgressController.GetCurrentCurrencyAmount();
        cheats.AddCurrency();
        Assert.Equal(currency + 1, ProgressController.GetCurrentCurrencyAmount());
        cheats.Save();
        Assert.True(ProgressController.IsContinueAvailable());
        Templates.Clear();
    }

    [Fact]
    public void Read_outs_show_the_frame_rate_and_the_clock_counts_the_level_s_time()
    {
        var panel = OpenPanelInLevel1().panel!;
        Frames(30);
        var monitor = panel.GetComponent<PerformanceMonitor>()!;
        Assert.StartsWith("FPS: [", monitor.fpsText!.text);
        Assert.Matches(@"^Frame time: \[\d+\.\d{3}\] ms$", monitor.frameTimeText!.text);
        Assert.Equal("Pathfinding Attempts: [-]", monitor.pathfindingAttemptsCountText!.text);
        var clock = panel.GetComponent<Duckstorm.Game.Debug.Timer>()!;
        // 3725 seconds are 3600 + 120 + 5, shown as 1:2:5 without leading zeros. 59.9 is cut to
        // 59, not rounded up to a minute.
        clock.Show(3725f);
        Assert.Equal("1:2:5", clock.timerText!.text);
        clock.Show(59.9f);
        Assert.Equal("0:0:59", clock.timerText.text);
        Templates.Clear();
    }

    /// <summary>
    /// The cases sit on the borders: 35.71 itself keeps the colour passed in, just below it is
    /// green, just above it yellow, 40 is still yellow and anything tested beyond that is red.
    /// </summary>
    [Theory]
    [InlineData(35.70f, "green")]
    [InlineData(35.71f, "previous")]
    [InlineData(35.72f, "yellow")]
    [InlineData(40f, "yellow")]
    [InlineData(40.01f, "red")]
    public void Frame_time_colours(float ms, string expected)
    {
        var previous = new Color(1, 2, 3);
        var colour = PerformanceMonitor.ColourFor(ms, previous);
        var want = expected switch
        {
            "green" => PerformanceMonitor.Green,
            "yellow" => PerformanceMonitor.Yellow,
            "red" => PerformanceMonitor.Red,
            _ => previous,
        };
        Assert.Equal(want, colour);
    }

    [Fact]
    public void A_release_build_has_no_panel_unless_the_settings_or_the_command_line_allow_it()
    {
        try
        {
            // With the debug build off, each permission is tried alone: the command line is
            // withdrawn before the setting is turned on.
            DebugAccess.IsDebugBuild = false;
            Assert.Null(DebugPanel.Create());
            DebugAccess.AllowedByCommandLine = true;
            Assert.NotNull(DebugPanel.Create());
            DebugAccess.AllowedByCommandLine = false;
            Engine.Persistence.SettingsStore.Default.SetInt(DebugAccess.CheatsAllowedKey, 1);
            Assert.NotNull(DebugPanel.Create());

            // A cheat menu placed by hand without the permission removes its panel at its first frame.
            var placed = new SceneObject("Placed Cheats").AddComponent<CheatMenuScript>();
            // The setting is withdrawn after the component was added but before a frame runs, so
            // the removal shows that permission is looked up later than creation.
            Engine.Persistence.SettingsStore.Default.SetInt(DebugAccess.CheatsAllowedKey, 0);
            Frames(2);
            Assert.True(placed.SceneObject.IsDestroyed);
        }
        finally
        {
            // These switches are static and outlive the test, so they are restored even when an
            // assertion fails.
            DebugAccess.IsDebugBuild = DebugAccess.DefaultDebugBuild;
            DebugAccess.AllowedByCommandLine = false;
        }
    }
}
