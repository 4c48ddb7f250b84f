using Duckstorm.Game.Core;
using Duckstorm.Game.Tests.Player;

namespace Duckstorm.Game.Tests.World;

/// <summary>
/// Saving and ending in play allocate nothing: Level1's committed finishing run is played through the executable's
/// own headless run and the thread's allocation counter is read around every frame. The frame in which the duck
/// reaches the level's first checkpoint (a fresh record and the level's first save) and the frame in which it
/// finishes the level (the result, the save, the won screen and its score, written into the label's own buffer) are
/// measured: nothing.
/// </summary>
public class SaveAllocationTests : GameFixture
{
    private const int RunSeconds = 70;
    private const long CheckpointCeilingBytes = 0;
    private const long FinishCeilingBytes = 0;

    [Fact]
    public void A_levels_first_checkpoint_and_its_finish_allocate_nothing()
    {
        var dataDir = Directory.CreateTempSubdirectory("duckstorm-test-");
        try
        {
            var args = LevelReplay.HeadlessArgs("Level1", LevelReplay.ReplayPath("level1_finish_seed7.txt"), RunSeconds, 7,
                dataDir.FullName);
            var host = new GameRun(Options.Parse(args));
            Assert.Equal(GameRun.Success, host.StartHeadless());
            // What the load readies on a thread of its own is ready before the measuring starts.
            Engine.Core.PrecompiledCode.WaitForPlayCode();
            long? checkpointBytes = null, finishBytes = null;
            var frames = (int)(RunSeconds / LevelReplay.FrameTime);
            for (var i = 0; i < frames && finishBytes == null; i++)
            {
                var hadCheckpoint = ProgressController.Instance.progressData.hasCheckpointData;
                var before = GC.GetAllocatedBytesForCurrentThread();
                host.RunHeadlessFrame();
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (!hadCheckpoint && ProgressController.Instance.progressData.hasCheckpointData) checkpointBytes ??= bytes;
                if (ProgressController.LevelCompleted("Level1")) finishBytes = bytes;
            }
            host.Finish();
            Assert.NotNull(checkpointBytes);
            Assert.NotNull(finishBytes);
            Assert.True(checkpointBytes <= CheckpointCeilingBytes && finishBytes <= FinishCeilingBytes,
                $"the first checkpoint's frame allocated {checkpointBytes} B, the finishing frame {finishBytes} B");
        }
        finally { dataDir.Delete(recursive: true); }
    }
}
