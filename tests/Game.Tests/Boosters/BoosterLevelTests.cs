/*
 * Runs boosters inside loaded levels, where the controller, the display and the arenas work
 * together. Two tests load Level1, wait for the duck to exist, and hand it boosters through the
 * game controller; the third replays a recorded run of Level2 and watches the scene after each
 * frame. The singletons are read only after the first frames have run. The Level1 tests clear the
 * shared templates as their last step.
 */
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Scenes;
using Duckstorm.Game.Boosters;
using Duckstorm.Game.Core;
using Duckstorm.Game.Player;

namespace Duckstorm.Game.Tests.Boosters;

/// <summary>Boosters in the real Level1.</summary>
public class BoosterLevelTests : GameFixture
{
    [Fact]
    public void A_restart_while_a_booster_runs_gives_a_fresh_duck_with_no_booster_and_enemies_at_their_pace()
    {
        using var log = new LogCapture();
        SceneManager.SetBuildList(GameScenes.BuildList());
        SceneManager.LoadScene("Level1");
        // The duck and the controller are read through static instances, so the level gets half a
        // second of frames to set itself up first.
        Frames(30);
        var duck = Duck.DuckInstance!;
        var scales = new List<float>();
        GameController.Instance!.onTimeScaleChanged += scales.Add;
        duck.PickBooster((Booster)GameController.Instance.CreateBoosterByType(BoosterType.rage)!);
        duck.UseBooster();
        Frames(10);
        // Rage doubles the scale from 1.17 to 2.34, which proves the booster is running when the
        // restart comes.
        Assert.True(duck.dmgScale > 2f);

        GameController.Instance.Restart();
        Frames(60);
        // The instance has to be read again after the restart; `duck` still refers to the
        // character from before it.
        var fresh = Duck.DuckInstance!;
        Assert.NotSame(duck, fresh);
        Assert.Null(fresh.booster);
        Assert.False(fresh.isUsingBooster);
        Assert.Equal(1.17f, fresh.dmgScale, 4);
        // Comparing the joined text with an empty one makes a failure print the errors themselves.
        Assert.Equal("", string.Join("\n", log.Messages(LogLevel.Error)));
        Assert.Equal(0, GameHost.ExceptionCount);
        Templates.Clear();
    }

    [Fact]
    public void In_Level1_the_display_shows_the_running_booster_and_the_waiting_one_and_its_timer_ends_it()
    {
        SceneManager.SetBuildList(GameScenes.BuildList());
        SceneManager.LoadScene("Level1");
        Frames(30);
        var duck = Duck.DuckInstance!;
        var display = SceneObject.FindObjectOfType<Duckstorm.Game.UI.DuckUIDefault>()!;
        Assert.Same(display, duck.uiController);
        var controller = GameController.Instance!;
        duck.PickBooster((Booster)controller.CreateBoosterByType(BoosterType.electro)!);
        duck.UseBooster();
        // Electro is already running and holds the slot, so this one has to wait and appears in
        // the second icon.
        duck.PickBooster((Booster)controller.CreateBoosterByType(BoosterType.health)!);
        Frames(5);
        Assert.True(display.boosterIcon!.Enabled);
        Assert.Equal("pickups/booster_electro", display.boosterIcon.sprite!.Name);
        Assert.Equal("pickups/booster_health", display.nextBoosterIcon!.sprite!.Name);

        var seconds = Booster.TimerLength(((BoostersController)controller.boostersController!).GetData(BoosterType.electro)!);
        // The booster's seconds at 60 frames each, with half a second on top, so the end has
        // passed and the display has caught up.
        Frames((int)(seconds * 60f) + 30);
        Assert.False(duck.isUsingBooster);
        Assert.Equal("pickups/booster_health", display.boosterIcon.sprite!.Name);
        Assert.False(display.nextBoosterIcon.Enabled);
        Templates.Clear();
    }

    private const float Level2ArenaLeftWall = 100f;
    private const float VanishSeconds = 3f;

    [Fact]
    public void Level2_s_second_wave_lets_out_healing_that_goes_when_the_wave_ends()
    {
        // These counters are static and keep their values between tests, so a finished arena from
        // an earlier test would start the clock below too soon.
        Duckstorm.Game.Bosses.ArenaBase.Started = 0;
        Duckstorm.Game.Bosses.ArenaBase.Finished = 0;
        var boosters = new List<Booster>();
        var doorsOpen = 0;
        var lying = 0;
        var lyingAfterTheArena = 0;
        var finishedAt = -1f;
        Duckstorm.Game.Tests.Player.LevelReplay.Play("Level2", "level2_finish_seed3.txt", 55f, seed: 3, afterEachFrame: () =>
        {
            // The list is reused for each frame, so it is emptied before the search fills it.
            boosters.Clear();
            SceneObject.FindObjectsOfType(boosters);
            // The healing door's boosters, inside the arena (the health box before it drops one outside).
            var now = boosters.Count(b => b.SceneObject.ActiveInHierarchy && b.BoosterType == BoosterType.health
                                          && b.Transform.Position.X > Level2ArenaLeftWall);
            // Keeps the highest count seen, since the boosters may be gone again by the time the
            // replay ends.
            lying = Math.Max(lying, now);
            // What the last wave let out blinks a moment before it goes.
            if (Duckstorm.Game.Bosses.ArenaBase.Finished > 0 && finishedAt < 0f) finishedAt = Time.TimeSinceStartup;
            // Boosters seen during the first 3 s after the finish are ignored. Only those that
            // outlast that time raise the count, which must stay 0.
            if (finishedAt >= 0f && Time.TimeSinceStartup > finishedAt + VanishSeconds) lyingAfterTheArena = Math.Max(lyingAfterTheArena, now);
            var door = SceneObject.FindObjectOfType<Duckstorm.Game.Bosses.BoosterAnimatedSpawner>();
            if (door != null && door.SceneObject.ActiveInHierarchy) doorsOpen++;
        });
        Assert.True(lying >= 1, "the healing door let a booster out");
        Assert.True(doorsOpen > 0);
        Assert.Equal(0, lyingAfterTheArena);
    }
}
