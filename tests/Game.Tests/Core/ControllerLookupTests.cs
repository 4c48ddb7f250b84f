using System.Diagnostics;
using Duckstorm.Engine.Core;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Tests.Core;

/// <summary>Asking for the level controller in a scene that has none does not search the scene every time.</summary>
public class ControllerLookupTests : GameFixture
{
    [Fact]
    public void A_scene_without_a_controller_is_searched_once_until_something_is_added()
    {
        for (var i = 0; i < 20000; i++) new SceneObject("Clutter " + i);
        Frames(1);
        SceneObject.FindObjectOfType<GameController>(true); // warm, so the search below is timed alone
        var search = Stopwatch.StartNew();
        Assert.Null(SceneObject.FindObjectOfType<GameController>(true));
        var oneSearch = search.Elapsed;

        Assert.Null(GameController.Instance);
        var asking = Stopwatch.StartNew();
        for (var i = 0; i < 1000; i++) Assert.Null(GameController.Instance);
        // A thousand searches of 20000 objects would take some thousand times one search.
        Assert.True(asking.Elapsed < oneSearch * 20, $"1000 asks took {asking.Elapsed.TotalMilliseconds} ms, one search {oneSearch.TotalMilliseconds} ms");

        var controller = NewController();
        Assert.Same(controller, GameController.Instance);
    }

    [Fact]
    public void A_controller_built_after_the_one_asking_is_found_before_its_creation_step()
    {
        Assert.Null(GameController.Instance);
        var level = new SceneObject("Level");
        level.SetActive(false);
        var asker = level.AddComponent<EarlyAsker>();
        var controller = level.AddComponent<GameController>();
        level.SetActive(true);
        Assert.Same(controller, asker.Seen);
    }
}
