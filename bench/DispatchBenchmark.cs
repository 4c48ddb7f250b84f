using Duckstorm.Engine.Core;

namespace Duckstorm.Bench;

/// <summary>OnUpdate to 10,000 components through the engine's frame against a plain loop of virtual calls.</summary>
public sealed class DispatchBenchmark : IBenchmark
{
    private const int Components = 10_000;
    private const int Rounds = 400;

    public string Name => "dispatch";
    public string Description => "engine OnUpdate dispatch vs a plain virtual-call loop (10,000 components)";

    public void Run(string[] args)
    {
        GameHost.Reset();
        var counters = new Counter[Components];
        for (var i = 0; i < Components; i++) counters[i] = new SceneObject("c" + i).AddComponent<Counter>();
        // Time scale 0: no fixed steps, so the frame is the update dispatch and the empty phases around it.
        Time.TimeScale = 0f;
        Component[] plain = counters;
        for (var warm = 0; warm < 50; warm++)
        {
            GameHost.RunFrame(1f / 60f);
            PlainLoop(plain);
        }
        double engine = 0, baseline = 0;
        // Interleave the two so drift on the machine hits both alike.
        for (var block = 0; block < 8; block++)
        {
            engine += Timing.MedianMs(Rounds / 8, () => GameHost.RunFrame(1f / 60f));
            baseline += Timing.MedianMs(Rounds / 8, () => PlainLoop(plain));
        }
        Console.WriteLine($"engine frame:  {engine / 8 * 1000:F1} µs for {Components} components");
        Console.WriteLine($"plain loop:    {baseline / 8 * 1000:F1} µs");
        Timing.PrintRatio(engine, baseline);
    }

    private static void PlainLoop(Component[] items)
    {
        for (var i = 0; i < items.Length; i++) items[i].OnUpdate();
    }

    private sealed class Counter : Component
    {
        private int count;

        protected internal override void OnUpdate() => count++;
    }
}
