/*
 * Drives GameController through the ways a level can be left, and checks which scene ends up
 * active, what was built and whether game speed is back to 1. The constructor installs a build
 * list of code-made scenes, each of which logs its name in built and creates a controller. Load
 * enters a scene directly, the test then asks the controller or ScreenTransition to leave it, and
 * FinishTransition runs frames until the change is through. A test that needs other scenes sets
 * its own build list before its first load, since a load looks the name up there.
 */
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Scenes;
using Duckstorm.Engine.UI;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Tests.Core;

/// <summary>Leaving a level: the next level, the main menu, a restart, and a controller asked for early.</summary>
public class LevelFlowTests : GameFixture
{
    /// <summary>
    /// Scene names in the order they were built. A reload adds the same name again, so the list
    /// tells a scene that was really loaded from one that was merely asked for.
    /// </summary>
    private readonly List<string> built = new();

    public LevelFlowTests()
    {
        SceneManager.SetBuildList(new[] { Level("MainMenu"), Level("Level1"), Level("Level2") });
    }

    /// <summary>
    /// The name is logged when the scene is built, not when the definition is made, so listing a
    /// scene leaves built empty.
    /// </summary>
    private SceneDefinition Level(string name) => SceneDefinition.FromCode(name, _ =>
    {
        built.Add(name);
        NewController();
    });

    /// <summary>
    /// Loads without the transition and runs one frame before handing out the controller that the
    /// new scene's build created.
    /// </summary>
    private static GameController Load(string name)
    {
        SceneManager.LoadScene(name);
        Frames(1);
        return GameController.Instance!;
    }

    [Fact]
    public void NextLevel_goes_to_the_next_level_behind_the_transition_at_full_speed()
    {
        var controller = Load("Level1");
        // Time is stopped before leaving, so the transition has to advance without game time; the
        // later check for a scale of 1 proves that leaving also restarts it.
        Time.TimeScale = 0f;
        controller.NextLevel();
        Frames(2);
        Assert.True(ScreenTransition.Instance.IsAnimating);
        // Two frames in, the animation runs but the old level is still active: the scene is
        // swapped later, behind the cover.
        Assert.Equal("Level1", SceneManager.ActiveScene.Name);
        FinishTransition();
        Assert.Equal("Level2", SceneManager.ActiveScene.Name);
        Assert.False(ScreenTransition.Instance.IsAnimating);
        Assert.Equal(1f, Time.TimeScale);
        Assert.NotSame(controller, GameController.Instance);
    }

    [Fact]
    public void Two_transitions_asked_for_in_one_frame_load_only_the_first_scene()
    {
        Load("Level1");
        ScreenTransition.Instance.LoadSceneAsync("Level2");
        ScreenTransition.Instance.LoadSceneAsync("MainMenu");
        FinishTransition();
        Assert.Equal("Level2", SceneManager.ActiveScene.Name);
        // MainMenu is missing from the list, so the second request was dropped outright and not
        // loaded first or queued for afterwards.
        Assert.Equal(new[] { "Level1", "Level2" }, built);
        Assert.Null(ScreenTransition.Instance.screenTransitionObject);
    }

    [Fact]
    public void The_start_up_scene_goes_on_to_the_main_menu()
    {
        SceneManager.SetBuildList(new[] { SceneDefinition.FromCode(GameScenes.StartupScene, _ => Preloader.Create()), Level("MainMenu") });
        SceneManager.LoadScene(GameScenes.StartupScene);
        FinishTransition();
        Assert.Equal("MainMenu", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void Winning_the_last_level_goes_to_the_main_menu_not_to_a_debug_scene()
    {
        SceneManager.SetBuildList(new[] { Level("MainMenu"), Level("Level71"), Level(GameScenes.TestLevel) });
        var controller = Load("Level71");
        // FinishLevel is called with a player that still has health.
        LevelHooks.Player = new PlayerProbe { HP = 1f };
        controller.FinishLevel();
        controller.NextLevel();
        FinishTransition();
        Assert.Equal("MainMenu", SceneManager.ActiveScene.Name);
    }

    [Theory]
    [InlineData("Level2", "levels/none/Level2.tmj")]
    [InlineData("Level2", null)]
    public void A_next_level_that_cannot_load_shows_why_and_offers_the_main_menu(string next, string? missingFile)
    {
        var list = new List<SceneDefinition> { Level("MainMenu"), Level("Level1") };
        // Two ways to fail: with a path, Level2 is listed but its map file does not exist; with
        // null, Level2 is not in the build list at all. Both must end in the same error screen.
        if (missingFile != null) list.Add(LevelScene.Definition(next, missingFile));
        SceneManager.SetBuildList(list);
        var controller = Load("Level1");
        LevelHooks.Player = new PlayerProbe { HP = 1f };
        controller.FinishLevel();
        controller.NextLevel();
        FinishTransition();
        var transition = ScreenTransition.Instance;
        // The failed load leaves Level1 active and the animation ended, while the transition
        // object stays to show the error; it goes once the menu has loaded.
        Assert.Equal("Level1", SceneManager.ActiveScene.Name);
        Assert.False(transition.IsAnimating);
        Assert.Contains($"Scene '{next}'", transition.Error);
        var screen = transition.screenTransitionObject!.GetComponent<TransitionScreen>()!;
        Assert.True(screen.ShowsError);
        // The click handler is called directly, so the test depends on the button's wiring and not
        // on its place on the screen.
        screen.SceneObject.Transform.Find("Error/MainMenu")!.SceneObject.GetComponent<Button>()!.OnPointerClick(new PointerEventData());
        FinishTransition();
        Assert.Equal("MainMenu", SceneManager.ActiveScene.Name);
        Assert.Null(transition.screenTransitionObject);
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
        FinishTransition();
        Assert.Equal(expectedScene, SceneManager.ActiveScene.Name);
        Assert.Equal(1f, Time.TimeScale);
        // Counts over GameOver and the leaving together, so enemies are cleared once in total and
        // not once by each.
        Assert.Equal(1, cleared);
        // The first load and one more: a restart builds Level2 a second time instead of reusing
        // the standing scene.
        Assert.Equal(2, built.Count);
    }

    [Fact]
    public void A_controller_asked_for_before_its_creation_is_found_and_initialised_twice()
    {
        SceneManager.SetBuildList(new[]
        {
            SceneDefinition.FromCode("Early", _ =>
            {
                // The order of creation is the point: the asker exists before the controller's
                // object does, and the catalogue is on that object before the controller is added
                // and receives it.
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
