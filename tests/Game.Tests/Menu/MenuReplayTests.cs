/*
 * Plays recorded key files through headless runs of the game and checks the scene and the error
 * counts in the report each run gives back. Run names no scene on the command line, so its runs
 * begin where the game itself begins. The missing-level test starts a GameRun in the test process
 * instead, since it reads a return code and SceneManager.LoadError.
 */
using Duckstorm.Game.Tests.Player;

namespace Duckstorm.Game.Tests.Menu;

/// <summary>The game started as a player starts it, driven by the committed keyboard replays through the menu.</summary>
public class MenuReplayTests : GameFixture
{
    /// <summary>
    /// The invariant culture writes a fraction of a second with a point under any system language.
    /// </summary>
    private Dictionary<string, object?> Run(string replay, float seconds) =>
        HeadlessRun.Report("--headless", "--seed", "7", "--input", LevelReplay.ReplayPath(replay),
            "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", DataDir);

    [Theory]
    [InlineData("menu_start_level1.txt", 4f)]
    [InlineData("menu_nav_level1.txt", 5f)]
    public void Keys_alone_lead_from_the_start_up_scene_through_the_menu_into_Level1(string replay, float seconds)
    {
        var report = Run(replay, seconds);
        Assert.Equal("Level1", report["scene"]);
        Assert.Equal(0, report["errors"]);
        Assert.Equal(0, report["exceptions"]);
    }

    [Fact]
    public void Without_input_the_game_waits_in_the_main_menu()
    {
        var report = Run("level1_standstill.txt", 3f);
        Assert.Equal("MainMenu", report["scene"]);
    }

    [Fact]
    public void A_level_without_its_file_ends_the_command_line_run_with_code_2()
    {
        var host = new GameRun(Options.Parse(new[] { "--headless", "--scene", "Level71", "--frames", "5", "--data-dir", DataDir }));
        Assert.Equal(GameRun.UnknownScene, host.StartHeadless());
        Assert.Contains("Level71", Duckstorm.Engine.Scenes.SceneManager.LoadError);
    }
}
