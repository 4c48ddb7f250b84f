using System.Diagnostics;
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;

namespace Duckstorm.Bench;

/// <summary>
/// A mover's collider cast in a level-sized world of 2,000 static colliders (ground tiles, platforms, walls),
/// from many places and in the eight directions. Prints the median in microseconds; the ratio is the median
/// against the 20 µs budget of a cast (below 1 is within budget).
/// </summary>
public sealed class PhysicsCastBenchmark : IBenchmark
{
    private const int StaticColliders = 2000;
    private const int Casts = 20_000;
    private const double BudgetMicroseconds = 20.0;

    public string Name => "collider-cast";
    public string Description => "median collider cast in a world of 2,000 static colliders (budget 20 µs)";

    public void Run(string[] args)
    {
        GameHost.Reset();
        BuildLevel();
        var mover = new SceneObject("mover");
        mover.AddComponent<RigidBody2D>().BodyType = RigidBodyType2D.Kinematic;
        var box = mover.AddComponent<BoxCollider2D>();
        var rb = mover.GetComponent<RigidBody2D>()!;
        var hits = new RaycastHit2D[16];
        var filter = ContactFilter2D.NoFilter;
        var random = new Random(7);
        var samples = new double[Casts];
        var found = 0;
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < Casts; i++)
            {
                rb.Position = new Vector2((float)random.NextDouble() * 1400f, 1.2f + (float)random.NextDouble() * 6f);
                var angle = i % 8 * 45f * Mathx.Deg2Rad;
                var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                var start = Stopwatch.GetTimestamp();
                found += box.Cast(direction, filter, hits, 3f);
                samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds * 1000.0;
            }
        }
        var median = Timing.Median(samples);
        Console.WriteLine($"{StaticColliders} static colliders, {Casts} casts, {found / 2} hits");
        Console.WriteLine($"collider cast: median {median:F2} µs, p95 {Timing.Percentile(samples, 0.95):F2} µs");
        Timing.PrintRatio(median, BudgetMicroseconds);
    }

    // Ground tiles one unit wide, a platform over every fourth tile and a wall every twentieth: 2,000 in all.
    private static void BuildLevel()
    {
        var made = 0;
        for (var x = 0; made < StaticColliders; x++)
        {
            Add(new Vector2(x + 0.5f, -0.5f), Vector2.One);
            made++;
            if (x % 4 == 0 && made < StaticColliders) { Add(new Vector2(x + 0.5f, 3.5f), new Vector2(2f, 0.3f)); made++; }
            if (x % 20 == 0 && made < StaticColliders) { Add(new Vector2(x + 0.5f, 2f), new Vector2(1f, 4f)); made++; }
        }
    }

    private static void Add(Vector2 at, Vector2 size)
    {
        var o = new SceneObject("tile");
        o.Transform.Position = new Vector3(at, 0f);
        o.AddComponent<BoxCollider2D>().Size = size;
    }
}
