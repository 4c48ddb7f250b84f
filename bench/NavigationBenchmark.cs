using Duckstorm.Engine.Core;
using Duckstorm.Game.Behaviour;
using Duckstorm.Game.Bosses;
using Duckstorm.Game.Core;
using Duckstorm.Game.Debug;

namespace Duckstorm.Bench;

/// <summary>
/// 20 navigating characters chasing a moving target over a boss arena's point graph: their path requests'
/// mean cost and the bytes allocated per frame. The last line is the cost per request.
/// </summary>
public sealed class NavigationBenchmark : IBenchmark
{
    private const int Characters = 20;
    private const int WarmupFrames = 120;
    private const int Frames = 1200;

    public string Name => "navigation";
    public string Description => "20 navigating characters: ms per path request (target < 0.2), B per frame (target 0)";

    public void Run(string[] args)
    {
        GameHost.Reset();
        GameLayers.Install();
        var graph = new SceneObject("Graph").AddComponent<PointGraph>();
        graph.Build(NavigationCrowd.ArenaPoints());
        NavigationCrowd.Build(Characters, graph, NavigationCrowd.ArenaCircuit);
        GameHost.RunFrames(WarmupFrames, 1f / 60f);
        NavigationAgent.ResetCounters();
        var before = GC.GetAllocatedBytesForCurrentThread();
        GameHost.RunFrames(Frames, 1f / 60f);
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Frames;
        Console.WriteLine($"{NavigationAgent.RequestCount} requests in {Frames} frames ({NavigationAgent.RequestCount / (double)Frames:F1} per frame)");
        Console.WriteLine($"allocated: {perFrame:F1} B per frame");
        Console.WriteLine($"ms={NavigationAgent.MeanRequestMilliseconds:F4}");
    }
}
