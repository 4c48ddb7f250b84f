using Duckstorm.Engine.Core;
using Duckstorm.Game.Bosses;
using Duckstorm.Game.Enemies;
using Duckstorm.Game.Tests.Player;

namespace Duckstorm.Game.Tests.World;

/// <summary>
/// Objects coming into play in an arena allocate nothing: Level6's committed finishing run (two arenas of three
/// waves, doors letting out walkers, runners and boosters, enemies dropping their weapons) is played through the
/// executable's own headless run, and every frame in which a door lets a clone out or an enemy is killed is
/// measured on the thread's allocation counter. The clones, their first start (health, stage, strategies,
/// callbacks), the routines that let them out, their drops and the drops' after-drop sequence are made at load.
/// The kill that ends an arena also saves the level's progress: that frame is left to the save tests.
/// </summary>
public class ArenaAllocationTests : GameFixture
{
    private const float RunSeconds = 60f;

    [Fact]
    public void Doors_letting_enemies_out_and_enemies_dying_in_a_real_arena_allocate_nothing()
    {
        var dataDir = Directory.CreateTempSubdirectory("duckstorm-test-");
        try
        {
            var args = LevelReplay.HeadlessArgs("Level6", LevelReplay.ReplayPath("level6_finish_seed7.txt"), RunSeconds, 7,
                dataDir.FullName);
            var host = new Duckstorm.GameRun(Duckstorm.Options.Parse(args));
            Assert.Equal(Duckstorm.GameRun.Success, host.StartHeadless());
            // What the load readies on a thread of its own is ready before the measuring starts.
            Engine.Core.PrecompiledCode.WaitForPlayCode();
            var spawners = new List<ObjectSpawner>();
            long stepOuts = 0, stepOutBytes = 0, kills = 0, killBytes = 0;
            for (var i = 0; i < host.HeadlessFrames; i++)
            {
                if (i == 1) SceneObject.FindObjectsOfType(spawners, includeInactive: true);
                var out0 = Spawned(spawners);
                var killed0 = EnemyKills.Count;
                var arenasDone = ArenaBase.Finished;
                var before = GC.GetAllocatedBytesForCurrentThread();
                host.RunHeadlessFrame();
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (i < 2) continue;
                if (Spawned(spawners) > out0)
                {
                    stepOuts++;
                    stepOutBytes += bytes;
                }
                if (EnemyKills.Count > killed0 && ArenaBase.Finished == arenasDone)
                {
                    kills++;
                    killBytes += bytes;
                }
            }
            var report = host.Finish();
            Assert.Equal(true, report["won"]);
            Assert.True(stepOuts >= 5, $"only {stepOuts} frames let a clone out");
            Assert.True(kills >= 5, $"only {kills} frames killed an enemy");
            Assert.True(stepOutBytes == 0 && killBytes == 0,
                $"{stepOutBytes} B over {stepOuts} step-out frames, {killBytes} B over {kills} killing frames");
        }
        finally { dataDir.Delete(recursive: true); }
    }

    private static int Spawned(List<ObjectSpawner> spawners)
    {
        var count = 0;
        foreach (var spawner in spawners) count += spawner.spawnedObjects.Count;
        return count;
    }
}
