/*
 * Measures twenty navigating characters on an arena's point graph for path request time and
 * allocated memory. The graph is built first because the agents are given it on creation. After a
 * warm-up the counters are reset, and the measured frames also record the greatest height reached,
 * to show that the characters use the platforms.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Game.Behaviour;
using Duckstorm.Game.Bosses;
using Duckstorm.Game.Core;
using Duckstorm.Game.Debug;

namespace Duckstorm.Game.Tests.Behaviour;

public class NavigationCrowdTests : GameFixture
{
    [Fact]
    public void Twenty_navigating_characters_ask_for_paths_in_well_under_a_fifth_of_a_millisecond_and_allocate_nothing()
    {
        GameLayers.Install();
        var graph = new SceneObject("Graph").AddComponent<PointGraph>();
        graph.Build(NavigationCrowd.ArenaPoints());
        var agents = NavigationCrowd.Build(20, graph, NavigationCrowd.ArenaCircuit);
        Frames(120);
        // Requests from the warm-up would distort the mean, so counting starts here.
        NavigationAgent.ResetCounters();
        var highest = 0f;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var f = 0; f < 300; f++)
        {
            Frames(1);
            foreach (var a in agents) highest = MathF.Max(highest, a.Mover.Position.Y);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // More than 300 requests in 300 frames means over one a frame on average, so the mean
        // rests on a real load.
        Assert.True(NavigationAgent.RequestCount > 300, $"{NavigationAgent.RequestCount} requests");
        Assert.True(NavigationAgent.MeanRequestMilliseconds < 0.2, $"{NavigationAgent.MeanRequestMilliseconds} ms per request");
        // They really go after it: up the platforms by jump links.
        Assert.True(highest >= 3.5f, $"highest {highest}");
    }

    public override void Dispose()
    {
        base.Dispose();
        Engine.Physics.LayerTable.InstallDefault();
    }
}
