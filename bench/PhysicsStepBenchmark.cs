using System.Diagnostics;
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Duckstorm.Bench;

/// <summary>
/// 500 dynamic boxes dropped onto a floor: the engine's physics step (transform sync both ways, contact
/// tracking) against a bare library world holding the same bodies, stepped side by side in the same run.
/// Prints the ratio of the means and of the medians (the heap rests for most steps); ratio= is the larger.
/// </summary>
public sealed class PhysicsStepBenchmark : IBenchmark
{
    private const int Boxes = 500;
    private const int Columns = 50;
    private const int Steps = 500;
    private const int Rounds = 5;
    private const float Dt = 0.02f;

    public string Name => "physics-step";
    public string Description => "engine physics step vs a bare Aether step, 500 dynamic boxes on a floor";

    public void Run(string[] args)
    {
        // The first round warms up the JIT; neither the means nor the medians count it.
        var engine = new double[Steps * (Rounds - 1)];
        var bare = new double[Steps * (Rounds - 1)];
        double engineTotal = 0, bareTotal = 0;
        for (var round = 0; round < Rounds; round++)
        {
            var ours = BuildEngine();
            var theirs = BuildBare();
            for (var s = 0; s < Steps; s++)
            {
                var a = Time(() => ours.Step(Dt));
                var b = Time(() => theirs.Step(Dt));
                if (round == 0) continue;
                engine[(round - 1) * Steps + s] = a;
                bare[(round - 1) * Steps + s] = b;
                engineTotal += a;
                bareTotal += b;
            }
        }
        var engineMedian = Timing.Median(engine);
        var bareMedian = Timing.Median(bare);
        Console.WriteLine($"engine step: median {engineMedian * 1000:F1} µs, mean {engineTotal / (Steps * (Rounds - 1)) * 1000:F1} µs");
        Console.WriteLine($"bare Aether: median {bareMedian * 1000:F1} µs, mean {bareTotal / (Steps * (Rounds - 1)) * 1000:F1} µs");
        // Most steps are taken with the heap at rest, so the median shows what resting bodies cost.
        var meanRatio = engineTotal / bareTotal;
        var medianRatio = engineMedian / bareMedian;
        Console.WriteLine($"mean ratio {meanRatio:F3}, median ratio {medianRatio:F3}");
        Timing.PrintRatio(Math.Max(meanRatio, medianRatio), 1.0);
    }

    private static double Time(Action step)
    {
        var start = Stopwatch.GetTimestamp();
        step();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static Vector2 BoxPosition(int i) => new(i % Columns * 1.2f - 30f, 1f + i / Columns * 1.05f);

    private static PhysicsWorld BuildEngine()
    {
        GameHost.Reset();
        var floor = new SceneObject("floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider2D>().Size = new Vector2(80f, 1f);
        for (var i = 0; i < Boxes; i++)
        {
            var o = new SceneObject("box");
            o.Transform.Position = new Vector3(BoxPosition(i), 0f);
            o.AddComponent<RigidBody2D>();
            o.AddComponent<BoxCollider2D>();
        }
        return Physics2D.World;
    }

    private static AWorld BuildBare()
    {
        var world = new AWorld(new AVector2(0f, -9.81f));
        var floor = world.CreateBody(new AVector2(0f, -0.5f), 0f, ABodyType.Static);
        floor.CreateRectangle(80f, 1f, 1f, AVector2.Zero).Friction = 0.4f;
        for (var i = 0; i < Boxes; i++)
        {
            var p = BoxPosition(i);
            var body = world.CreateBody(new AVector2(p.X, p.Y), 0f, ABodyType.Dynamic);
            body.CreateRectangle(1f, 1f, 1f, AVector2.Zero).Friction = 0.4f;
            body.Mass = 1f;
        }
        return world;
    }
}
