using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Scenes;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Tests.Core;

/// <summary>Leaving a level: the next level, the main menu, a restart, and a controller asked for early.</summary>
public class LevelFlowTests : GameFixture
{
    private readonly List<string> built = new();

    public LevelFlowTests()
    {
        SceneManager.SetBuildList(new[] { Level("MainMenu"), Level("Level1"), Level("Level2") });
    }

    private SceneDefinition Level(string name) => SceneDefinition.FromCode(name, _ =>
    {
        built.Add(name);
        NewController();
    });

    private static GameController Load(string name)
    {
        SceneManager.LoadScene(name);
        Frames(1);
        return GameController.Instance!;
    }

    [Fact]
    public void NextLevel_loads_the_next_scene_of_the_build_list_at_full_speed()
    {
        var controller = Load("Level1");
        Time.TimeScale = 0f;
        controller.NextLevel();
        Frames(2);
        Assert.Equal("Level2", SceneManager.ActiveScene.Name);
        Assert.Equal(1f, Time.TimeScale);
        Assert.NotSame(controller, GameController.Instance);
    }

    [Fact]
    public void NextLevel_from_the_last_scene_logs_and_stays_on_the_won_screen()
    {
        var controller = Load("Level2");
        LevelHooks.Player = new PlayerProbe { HP = 1f };
        controller.FinishLevel();
        using var log = new LogCapture();
        controller.NextLevel();
        Frames(2);
        Assert.Equal("Level2", SceneManager.ActiveScene.Name);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("Couldn't load scene [] with index [3]"));
        Assert.Equal(0f, Time.TimeScale);
    }

    [Theory]
    [InlineData("main menu", "MainMenu")]
    [InlineData("restart", "Level2")]
    public void Leaving_a_stopped_level_sets_full_speed_and_clears_enemies(string way, string expectedScene)
    {
        var controller = Load("Level2");
        var cleared = 0;
        LevelHooks.ClearEnemies = () => cleared++;
        controller.GameOver();
        if (way == "restart") controller.Restart();
        else controller.GoToMainMenu();
        Frames(2);
        Assert.Equal(expectedScene, SceneManager.ActiveScene.Name);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1, cleared);
        Assert.Equal(2, built.Count);
    }

    [Fact]
    public void A_controller_asked_for_before_its_creation_is_found_and_initialised_twice()
    {
        SceneManager.SetBuildList(new[]
        {
            SceneDefinition.FromCode("Early", _ =>
            {
                new SceneObject("Asker").AddComponent<EarlyAsker>();
                var obj = new SceneObject("GameController");
                var catalogue = obj.AddComponent<CatalogueProbe>();
                obj.AddComponent<GameController>().weaponsController = catalogue;
            }),
        });
        SceneManager.LoadScene("Early");
        var asker = SceneObject.FindObjectOfType<EarlyAsker>()!;
        Assert.NotNull(asker.Seen);
        Assert.Same(asker.Seen, GameController.Instance);
        Assert.Equal(2, SceneObject.FindObjectOfType<CatalogueProbe>()!.InitCalls);
        Assert.True(asker.Seen!.gameGoesOn);
    }
}
