/*
 * Times just the OnUpdate calls of a crowd of behaviour machines built around one duck, leaving
 * the rest of the engine's frame out. Run builds the crowd in a reset host, runs one engine frame,
 * then warms up. Two passes over the same array follow: the first counts allocated bytes, the
 * second takes the median time.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Game.Behaviour;
using Duckstorm.Game.Core;
using Duckstorm.Game.Debug;

namespace Duckstorm.Bench;

/// <summary>The frame of 50 behaviour machines with 10 triggers each (sight casts included), per frame.</summary>
public sealed class BehaviourBenchmark : IBenchmark
{
    private const int Machines = 50;
    private const int Rounds = 2000;
    private const int Warmup = 200;

    public string Name => "behaviour";
    public string Description => "50 behaviour machines x 10 triggers: ms per frame (target < 0.5)";

    public void Run(string[] args)
    {
        GameHost.Reset();
        GameLayers.Install();
        var duck = BehaviourCrowd.Duck(Vector2.Zero);
        var machines = BehaviourCrowd.Build(Machines, duck);
        // One physics step so the world knows its bodies; then the machines' own frames, timed alone.
        GameHost.RunFrame(0.02f);
        Component[] frame = machines;
        for (var i = 0; i < Warmup; i++) MachineFrame(frame);
        // Bytes are counted in a loop of their own, before the timing, so the delegate and
        // whatever MedianMs allocates stay out of the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Rounds; i++) MachineFrame(frame);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var ms = Timing.MedianMs(Rounds, () => MachineFrame(frame));
        Console.WriteLine($"machines: {Machines} x {BehaviourCrowd.TriggersPerMachine} triggers, state {machines[0].currentState?.name}");
        Console.WriteLine($"allocated: {allocated / (double)Rounds:F1} B/frame");
        Console.WriteLine($"ms={ms:F4}");
    }

    private static void MachineFrame(Component[] machines)
    {
        for (var i = 0; i < machines.Length; i++) machines[i].OnUpdate();
    }
}
