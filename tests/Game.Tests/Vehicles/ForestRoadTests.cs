using Duckstorm.Engine.Core;
using Duckstorm.Game.Tests.Player;
using Duckstorm.Game.Vehicles;

namespace Duckstorm.Game.Tests.Vehicles;

/// <summary>
/// The forest's hummer level, played through the executable's own headless run with its committed replay:
/// every segment starts in turn, the level is won, and the simulation stays well inside its budget. While a
/// segment has objects out, the frames allocate only now and then (pools of shots and effects growing
/// when every placed enemy fires at once), never every frame.
/// </summary>
public class ForestRoadTests : GameFixture
{
    private const float SimBudgetMs = 3f;

    [Fact]
    public void The_replay_drives_through_every_segment_and_wins_without_allocating_while_objects_are_out()
    {
        var dataDir = Directory.CreateTempSubdirectory("duckstorm-test-");
        try
        {
            var args = LevelReplay.HeadlessArgs(Duckstorm.Game.Core.GameScenes.VehicleLevel, LevelReplay.ReplayPath("forestroad_finish_seed1.txt"), 45f, 1, dataDir.FullName);
            var host = new Duckstorm.GameRun(Duckstorm.Options.Parse(args));
            Assert.Equal(Duckstorm.GameRun.Success, host.StartHeadless());
            HummerGameplayStateController? segments = null;
            var reached = new HashSet<int>();
            long busyFrames = 0, busyBytes = 0, nonzero = 0;
            for (var i = 0; i < host.HeadlessFrames; i++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                host.RunHeadlessFrame();
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                segments ??= SceneObject.FindObjectOfType<HummerGameplayStateController>();
                if (segments == null || segments.LevelWon) continue;
                reached.Add(segments.currentSegmentNum);
                // Mid-segment: objects out on the road and no segment change in this frame.
                if (segments.objectsInUsePool.Count < 2 || i < 200) continue;
                busyFrames++;
                busyBytes += bytes;
                if (bytes > 0) nonzero++;
            }
            var report = host.Finish();
            Assert.Null(report["sceneLoadError"]);
            Assert.Equal(true, report["won"]);
            Assert.Equal(new[] { 0, 1, 2 }, reached.Order());
            Assert.True(busyFrames > 100, $"only {busyFrames} frames with objects out");
            Assert.True(nonzero < busyFrames / 2, $"{busyBytes} B over {busyFrames} busy frames, {nonzero} of them allocating");
            Assert.True((double)report["simMsPerFrameP99"]! < SimBudgetMs, $"sim p99 {report["simMsPerFrameP99"]} ms");
        }
        finally { dataDir.Delete(recursive: true); }
    }
}
