/*
 * Measures the bytes allocated per frame in a level holding two checkpoints, two hidden ducks and
 * the game-over menu, both running and paused. The level is built and run until it settles, then
 * the thread's allocation counter is read before and after 120 frames. The result must be exactly
 * zero.
 */
using System.Numerics;
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.UI;
using Duckstorm.Game.Core;
using Duckstorm.Game.UI;

namespace Duckstorm.Game.Tests.Core;

/// <summary>What this game adds to every level (checkpoints, hidden ducks, the level's menu) costs no garbage per frame.</summary>
public class ProgressAllocationTests : GameFixture
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Checkpoints_hidden_ducks_and_the_level_menu_allocate_nothing_per_frame(bool paused)
    {
        GameLayers.Install();
        ContentSetup.Install();
        var controller = NewController();
        var menu = new SceneObject("GameOverMenu");
        menu.AddComponent<Canvas>();
        menu.AddComponent<GameOverMenu>();
        for (var i = 0; i < 2; i++)
        {
            Templates.Get("CheckPoint").Instantiate(new Vector2(i * 10f, 0f));
            Templates.Get("HiddenDuck").Instantiate(new Vector2(i * 10f + 5f, 0f));
        }
        LevelHooks.Player = new PlayerProbe { HP = 1f };
        // These frames, and the 30 after the pause, let one-time work such as waking, first
        // drawing and opening the menu finish before counting starts.
        Frames(30);
        if (paused) controller.PauseMenu();
        Frames(30);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(120);
        // Divided by a double, so even a single small allocation in 120 frames shows as more than
        // zero.
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 120.0;
        Assert.True(perFrame == 0, $"{perFrame} B per frame");
    }
}
