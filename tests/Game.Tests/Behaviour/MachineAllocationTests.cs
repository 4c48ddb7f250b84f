/*
 * Runs a crowd of fifty machines and requires that their frames allocate no memory on this thread.
 * It then checks that the machines were working, because an idle crowd would pass the measurement
 * too.
 */
using System.Numerics;
using Duckstorm.Game.Behaviour;
using Duckstorm.Game.Core;
using Duckstorm.Game.Debug;

namespace Duckstorm.Game.Tests.Behaviour;

public class MachineAllocationTests : GameFixture
{
    [Fact]
    public void Fifty_machines_with_ten_triggers_each_allocate_nothing_in_their_frames()
    {
        GameLayers.Install();
        var duck = BehaviourCrowd.Duck(Vector2.Zero);
        var machines = BehaviourCrowd.Build(50, duck);
        // These frames let one-time setup allocations happen before the counter is first read.
        Frames(30);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // The crowd is really watching: every machine sees the duck and stays in its state.
        foreach (var fsm in machines)
        {
            Assert.Same(duck, fsm.GetClosestPlayerWithinSight(new[] { duck }));
            Assert.Equal("Watch", fsm.currentState?.name);
        }
    }

    public override void Dispose()
    {
        base.Dispose();
        Engine.Physics.LayerTable.InstallDefault();
    }
}
