/*
 * Loads small levels built in code and drives GameController to a win, a loss or a pause, then
 * reads the result from GameOverMenu's panels, buttons and texts. LoadLevel gives the controller
 * and menu that most tests work with. Focus loss is simulated by replacing the static
 * AppWindow.IsFocused, which those tests put back in a finally block so it does not leak into
 * later ones.
 */
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Input;
using Duckstorm.Engine.Scenes;
using Duckstorm.Engine.UI;
using Duckstorm.Game.Core;
using Duckstorm.Game.Player;
using Duckstorm.Game.Tests.Core;
using Duckstorm.Game.UI;

namespace Duckstorm.Game.Tests.Menu;

/// <summary>The level's won, lost and pause screens.</summary>
public class GameOverMenuTests : GameFixture
{
    /// <summary>
    /// Levels are numbered through the whole game, so the header subtracts the biomes before:
    /// Level12 is 12 - 10 = 2 in biome 2, and Level71 is 15 in biome 5. A scene not named as a
    /// numbered level gives (0, -1), even from a biome's folder.
    /// </summary>
    [Theory]
    [InlineData("Level12", "content/levels/world/biome2/Level12.tmj", 2, 2)]
    [InlineData("Level23", "content/levels/world/biome3/Level23.tmj", 3, 3)]
    [InlineData("Level1", "content/levels/world/biome1/Level1.tmj", 1, 1)]
    [InlineData("Level71", "content/levels/world/biome5/Level71.tmj", 5, 15)]
    [InlineData("TestLevel", "content/levels/world/biome1/TestLevel.tmj", 0, -1)]
    [InlineData("AllWeapAllBoost", "content/levels/world/biome1/AllWeapAllBoost.tmj", 0, -1)]
    public void The_header_counts_the_level_within_its_biome(string scene, string path, int biome, int level) =>
        Assert.Equal((biome, level), GameOverMenu.BiomeAndLevel(scene, path));

    /// <summary>
    /// The build list's order decides what comes next: Level1 is followed by Level2, while Level71
    /// is last and has nothing after it. A frame runs after the load request before the static
    /// instances are read.
    /// </summary>
    private static (GameController Controller, GameOverMenu Menu) LoadLevel(string name)
    {
        SceneManager.SetBuildList(new[] { Level("MainMenu"), Level("Level1"), Level("Level2"), Level("Level71") });
        SceneManager.LoadScene(name);
        Frames(1);
        LevelHooks.Player = new PlayerProbe { HP = 1f };
        return (GameController.Instance!, GameOverMenu.Instance!);
    }

    /// <summary>
    /// The scenes differ only in name, and each holds just a controller and a menu on a canvas.
    /// </summary>
    private static SceneDefinition Level(string name) => SceneDefinition.FromCode(name, _ =>
    {
        NewController();
        var menu = new SceneObject("GameOverMenu");
        menu.AddComponent<Canvas>();
        menu.AddComponent<GameOverMenu>();
    });

    [Theory]
    [InlineData("Level1", true)]
    [InlineData("Level71", false)]
    public void The_won_screen_offers_the_next_level_only_when_there_is_one(string level, bool next)
    {
        var (controller, menu) = LoadLevel(level);
        GameController.AddMoney(120f);
        controller.FinishLevel();
        Assert.True(menu.gameOverPanel!.ActiveSelf);
        Assert.Equal(next, menu.nextLevelBtn!.Interactable);
        Assert.Equal("YES!", menu.yesOrNo!.text);
        Assert.Contains("120", menu.gameOverScore!.ShownText);
    }

    // A shot that kills in the step of the finish (or a ram after it) came too late: the screen, the
    // report and the game's own score keep what the level ended with.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Points_after_the_end_change_neither_the_end_screen_nor_the_report(bool won)
    {
        var (controller, menu) = LoadLevel("Level1");
        GameController.AddMoney(120f);
        if (won) controller.FinishLevel();
        else controller.GameOver();
        // If these late points counted, the score would be 155 instead of 120.
        GameController.AddMoney(35f);
        var report = new Dictionary<string, object?>();
        DuckReport.Collect(report);
        Assert.Equal(120f, controller.Money);
        Assert.Equal(120f, report["score"]);
        // The leading space keeps a longer number that merely ends in 120 from passing.
        Assert.EndsWith(" 120", menu.gameOverScore!.ShownText);
    }

    [Fact]
    public void The_lost_screen_never_offers_the_next_level()
    {
        // Level1 does have a next level in the build list, so the disabled button can only come
        // from the loss.
        var (controller, menu) = LoadLevel("Level1");
        controller.GameOver();
        Assert.False(menu.nextLevelBtn!.Interactable);
        Assert.Equal("NO!", menu.yesOrNo!.text);
        Assert.Equal(menu.duckLose, menu.gameoverDuck!.sprite);
    }

    [Fact]
    public void Pause_shows_its_panel_and_resume_hides_it()
    {
        var (controller, menu) = LoadLevel("Level1");
        controller.PauseMenu();
        Assert.True(menu.pausePanel!.ActiveSelf);
        Assert.StartsWith("Biome", menu.pauseHeader!.text);
        // Resume is called on the menu, yet it must also release the controller's pause, which is
        // checked last.
        menu.Resume();
        Assert.False(menu.pausePanel.ActiveSelf);
        Assert.False(controller.IsPaused);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Losing_the_window_focus_pauses_the_level_unless_the_option_is_off(bool option, bool pauses)
    {
        var (controller, _) = LoadLevel("Level1");
        GameOptions.PauseOnFocusLoss = option;
        AppWindow.IsFocused = () => false;
        try
        {
            Frames(2);
            Assert.Equal(pauses, controller.IsPaused);
        }
        finally
        {
            AppWindow.Reset();
        }
    }

    [Fact]
    public void A_playing_replay_is_not_paused_by_the_window_losing_focus()
    {
        var (controller, _) = LoadLevel("Level1");
        var path = Path.Combine(Path.GetTempPath(), $"duckstorm-focus-{Guid.NewGuid():N}.txt");
        // The replay holds right for five seconds and the test runs two frames, about 0.03 s, so
        // it is still playing when the pause is checked.
        File.WriteAllText(path, "0.00 press right\n5.00 release right\n");
        var previous = GameHost.Input;
        // With the option off the level would stay unpaused anyway, and the test would prove
        // nothing about replays.
        GameOptions.PauseOnFocusLoss = true;
        AppWindow.IsFocused = () => false;
        try
        {
            // The replay needs an installed input system. Installing one replaces the host's
            // input, so the previous one is saved above and restored in the finally block.
            InputSystem.Install(NullInputDevice.Instance);
            Assert.True(InputSystem.PlayReplay(path));
            Frames(2);
            Assert.False(controller.IsPaused);
        }
        finally
        {
            AppWindow.Reset();
            GameHost.Input = previous;
            File.Delete(path);
        }
    }
}
