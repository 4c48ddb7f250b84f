using Duckstorm.Engine.Core;
using Duckstorm.Game.Bosses;
using Duckstorm.Game.Core;
using Duckstorm.Game.Tests.Player;

namespace Duckstorm.Game.Tests.Bosses;

/// <summary>
/// The committed Level2 run with a restart from the checkpoint before the arena: in the middle of the fight the
/// arena starts again when the duck walks back in; after the arena was cleared it stays open.
/// </summary>
public class Level2RestartTests : GameFixture
{
    private const string Replay = "level2_finish_seed3.txt";
    /// <summary>The run fights in the arena from 23 s; it is cleared at 45.7 s and the run walks on to the flag.</summary>
    private const float MidFight = 30f;
    private const float WalkOn = 46.9f;
    private const float ArenaLeftWall = 100f;
    private const float ArenaRightWall = 123f;
    /// <summary>The checkpoint stands a little before the arena.</summary>
    private const float CheckpointReach = 10f;

    private static LevelReplay PlayRestartingAt(float restartAt, Action<Arena?> atRestart)
    {
        ArenaBase.Started = 0;
        ArenaBase.Finished = 0;
        var restarted = false;
        return LevelReplay.Play("Level2", Replay, 66f, seed: 3, afterEachFrame: () =>
        {
            if (restarted || Time.TimeSinceStartup < restartAt) return;
            restarted = true;
            atRestart(SceneObject.FindObjectOfType<Arena>());
            GameController.Instance!.Restart();
        });
    }

    [Fact]
    public void A_restart_in_the_middle_of_the_fight_puts_the_duck_before_the_arena_and_the_arena_starts_again()
    {
        var run = PlayRestartingAt(MidFight, arena => Assert.Equal(0, ArenaBase.Finished));
        var back = run.At(MidFight + 0.5f);
        Assert.InRange(back.Position.X, ArenaLeftWall - CheckpointReach, ArenaLeftWall);
        Assert.Equal(2, ArenaBase.Started);
        // The background came along to where the duck started again.
        var checkpoint = ProgressController.Instance.progressData.cpData;
        Assert.Equal(checkpoint.duckPosition.X, Duckstorm.Game.Environment.BackgroundParallaxController.Instance!.Transform.Position.X, 2);
        var arena = SceneObject.FindObjectOfType<Arena>();
        Assert.NotNull(arena);
        Assert.False(arena.finished);
        // Walking on the duck enters the running arena again and is held by its right wall.
        Assert.True(run.Samples[^1].Position.X < ArenaRightWall, $"the duck stands at {run.Samples[^1].Position.X}");
    }

    [Fact]
    public void After_the_arena_is_cleared_a_restart_keeps_it_finished_and_open()
    {
        var run = PlayRestartingAt(WalkOn - 1f, arena =>
        {
            Assert.Equal(1, ArenaBase.Finished);
            // Clearing the arena saved a checkpoint that lists it.
            var checkpoint = ProgressController.Instance.progressData.cpData;
            Assert.Contains("arena_glade", checkpoint.objectsToDisable!);
            Assert.Contains("cp_glade", checkpoint.objectsToDisable!);
        });
        Assert.Equal(1, ArenaBase.Started);
        var arena = SceneObject.FindObjectOfType<Arena>(includeInactive: true)!;
        Assert.True(arena.finished);
        Assert.False(arena.SceneObject.ActiveSelf);
        Assert.False(arena.container!.SceneObject.ActiveSelf);
        Assert.True(run.Samples[^1].Position.X > ArenaRightWall + CheckpointReach, $"the duck walked on through the open arena to {run.Samples[^1].Position.X}");
    }
}
