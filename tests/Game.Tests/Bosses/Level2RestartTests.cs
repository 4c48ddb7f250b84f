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
    private const string Replay = "level2_finish_seed7.txt";
    /// <summary>The run walks on to the flag at 40 s; before that it stands at the arena's left wall.</summary>
    private const float WalkOn = 40f;
    private const float ArenaLeftWall = 58f;
    private const float ArenaRightWall = 80f;

    private static LevelReplay PlayRestartingAt(float restartAt, Action<Arena?> atRestart)
    {
        ArenaBase.Started = 0;
        ArenaBase.Finished = 0;
        var restarted = false;
        return LevelReplay.Play("Level2", Replay, 60f, seed: 7, afterEachFrame: () =>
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
        var run = PlayRestartingAt(20f, arena => Assert.Equal(0, ArenaBase.Finished));
        var back = run.At(22f);
        Assert.InRange(back.Position.X, 50f, ArenaLeftWall);
        Assert.Equal(2, ArenaBase.Started);
        // The background came along to where the duck started again.
        var checkpoint = ProgressController.Instance.progressData.cpData;
        Assert.Equal(checkpoint.duckPosition.X, Duckstorm.Game.Environment.BackgroundParallaxController.Instance!.Transform.Position.X, 2);
        var arena = SceneObject.FindObjectOfType<Arena>();
        Assert.NotNull(arena);
        Assert.False(arena.finished);
        // Walking on at 40 s the duck enters the running arena again and is held by its right wall.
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
        Assert.True(run.Samples[^1].Ended);
        Assert.True(run.Samples[^1].Position.X > 100f, "the duck walked through to the flag");
    }
}
