/*
 * Lets 1000 Busy components, 100 of them with looping routines, run 120 warm-up frames, then
 * measures the managed bytes allocated over 600 more and expects zero.
 */
using Duckstorm.Engine.Core;

namespace Duckstorm.Engine.Tests.Core;

public class AllocationTests : EngineFixture
{
    [Fact]
    public void ABusySceneAllocatesNothingPerFrame()
    {
        var busy = new List<Busy>();
        for (var i = 0; i < 1000; i++) busy.Add(new SceneObject("b" + i).AddComponent<Busy>());
        for (var i = 0; i < 100; i++) busy[i].StartLoops(); // 200 routines
        Frames(120); // warm up: lists grow, the JIT settles
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(600);
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 600.0;
        Assert.Equal(0.0, perFrame);
        Assert.Equal(720, busy[0].updates);
        // All 720 frames of 1/60 s make 12 s, which is 600 physics steps of 0.02 s.
        Assert.Equal(600, busy[999].steps);
        Assert.Equal(200, GameHost.ActiveRoutineCount);
        Assert.True(busy[0].wakes > 600);
    }
}
