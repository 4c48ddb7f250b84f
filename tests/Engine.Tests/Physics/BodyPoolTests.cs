using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;

namespace Duckstorm.Engine.Tests.Physics;

/// <summary>
/// A pooled object (an enemy waiting in a segment's pool or behind an arena door) keeps its physics bodies and
/// shapes while it is switched off: placing it again makes none, and it behaves as a new one would.
/// </summary>
public class BodyPoolTests : PhysicsFixture
{
    private static readonly Vector3 Parked = new(0f, -500f, 0f);

    // A walker-like object: a dynamic body with its box on the root and a listening trigger on a child.
    // The journal writes texts: the allocation test counts callbacks instead.
    private static SceneObject Pooled(string name, bool journal = true)
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        o.Transform.Position = Parked;
        var rb = o.AddComponent<RigidBody2D>();
        rb.FixedRotation = true;
        o.AddComponent<BoxCollider2D>().Size = new Vector2(0.6f, 1f);
        Hear(o, name, journal);
        var sensor = new SceneObject(name + " sensor");
        sensor.Transform.SetParent(o.Transform, false);
        sensor.Transform.LocalPosition = new Vector3(0.3f, 0.2f, 0f);
        var circle = sensor.AddComponent<CircleCollider2D>();
        circle.Radius = 0.4f;
        circle.IsTrigger = true;
        Hear(sensor, name + " sensor", journal);
        return o;
    }

    private static void Hear(SceneObject o, string label, bool journal)
    {
        if (journal) Listen(o, label);
        else o.AddComponent<ContactCounter>();
    }

    private static void Scenery()
    {
        Box("ground", new Vector2(0f, -0.5f), new Vector2(80f, 1f));
        Box("wall", new Vector2(6f, 1f), new Vector2(1f, 2f));
        Box("water", new Vector2(-4f, 0.5f), new Vector2(2f, 1f), trigger: true);
    }

    private static void Place(SceneObject o, Vector2 at, Vector2 push)
    {
        o.SetActive(true);
        o.Transform.Position = new Vector3(at, 0f);
        o.GetComponent<RigidBody2D>()!.Velocity = push;
    }

    // A kinematic walker: its whole round (placed, walking into the wall and the water, parked) allocates nothing.
    // A dynamic one: placing and parking allocate nothing (its steps are the physics library's own business).
    [Theory]
    [InlineData(RigidBodyType2D.Kinematic)]
    [InlineData(RigidBodyType2D.Dynamic)]
    public void Placing_and_parking_a_prepared_object_again_and_again_makes_no_bodies_and_allocates_nothing(RigidBodyType2D type)
    {
        Scenery();
        ContactCounter.Calls = 0;
        var pooled = Pooled("walker", journal: false);
        pooled.GetComponent<RigidBody2D>()!.BodyType = type;
        Physics2D.World.Prepare(pooled);
        Steps(2);
        Physics2D.World.ReserveProxiesForAllBodies();
        var fixtures = new List<object>();
        long placing = 0, rounds = 0;
        for (var round = 0; round < 40; round++)
        {
            var start = GC.GetAllocatedBytesForCurrentThread();
            Place(pooled, new Vector2(round % 2 == 0 ? -3f : 3f, 0.5f), new Vector2(round % 2 == 0 ? 2f : -2f, 0f));
            var placed = GC.GetAllocatedBytesForCurrentThread();
            if (round == 0) FixturesOf(pooled, fixtures);
            Steps(40);
            var stepped = GC.GetAllocatedBytesForCurrentThread();
            pooled.SetActive(false);
            var parked = GC.GetAllocatedBytesForCurrentThread();
            Steps(1);
            if (round < 2) continue;
            placing += placed - start + parked - stepped;
            rounds += GC.GetAllocatedBytesForCurrentThread() - start;
        }
        Assert.Equal(0, placing);
        if (type == RigidBodyType2D.Kinematic) Assert.Equal(0, rounds);
        // The same fixtures every time, and they kept meeting things.
        pooled.SetActive(true);
        var now = new List<object>();
        FixturesOf(pooled, now);
        Assert.Equal(2, now.Count);
        Assert.Equal(fixtures, now);
        Assert.True(ContactCounter.Calls > 40 * 20, $"only {ContactCounter.Calls} callbacks");
    }

    private static void FixturesOf(SceneObject o, List<object> into)
    {
        var colliders = new List<Collider2D>();
        o.GetComponentsInChildren(colliders);
        foreach (var c in colliders)
        foreach (var part in c.parts)
            into.Add(part.Fixture);
    }

    // The same run with a new object and with one prepared at load and placed twice before: the same callbacks
    // in the same order, and the same path (to rounding: its shapes were worked out 500 units away).
    [Fact]
    public void A_placed_again_object_collides_exactly_as_a_new_one()
    {
        var fresh = Run(reused: false);
        GameHost.Reset();
        LayerTable.InstallDefault();
        ContactLog.Journal.Clear();
        var reused = Run(reused: true);
        Assert.Equal(fresh.Journal, reused.Journal);
        Assert.Equal(fresh.Path.Count, reused.Path.Count);
        for (var i = 0; i < fresh.Path.Count; i++)
            Assert.True(Vector2.Distance(fresh.Path[i], reused.Path[i]) < 1e-4f, $"step {i}: {fresh.Path[i]} / {reused.Path[i]}");
    }

    private static (List<string> Journal, List<Vector2> Path) Run(bool reused)
    {
        Scenery();
        var pooled = Pooled("walker");
        if (reused)
        {
            Physics2D.World.Prepare(pooled);
            for (var i = 0; i < 2; i++)
            {
                Place(pooled, new Vector2(-2f + i, 3f), new Vector2(-1f, 0f));
                Steps(30);
                pooled.SetActive(false);
                Steps(1);
            }
        }
        ContactLog.Journal.Clear();
        Place(pooled, new Vector2(-5f, 2f), new Vector2(4f, 0f));
        var path = new List<Vector2>();
        for (var i = 0; i < 150; i++)
        {
            Steps(1);
            path.Add(pooled.Transform.Position2D);
        }
        return (new List<string>(ContactLog.Journal), path);
    }

    [Fact]
    public void A_shape_changed_while_parked_is_made_anew_on_its_return()
    {
        Box("ground", new Vector2(0f, -0.5f), new Vector2(20f, 1f));
        var pooled = Pooled("walker");
        Physics2D.World.Prepare(pooled);
        var box = pooled.GetComponent<BoxCollider2D>()!;
        box.Size = new Vector2(0.6f, 3f);
        Place(pooled, new Vector2(0f, 4f), Vector2.Zero);
        Steps(100);
        // Standing on its 3-unit-high box: its centre rests 1.5 above the ground.
        Assert.InRange(pooled.Transform.Position.Y, 1.45f, 1.55f);
    }

    // An arena's walls: static colliders under a container that is switched off until the fight.
    [Fact]
    public void Scenery_switched_off_at_load_comes_on_without_building_and_blocks()
    {
        var container = new SceneObject("arena");
        container.SetActive(false);
        for (var i = 0; i < 2; i++)
        {
            var wall = new SceneObject(i == 0 ? "left wall" : "right wall");
            wall.Transform.SetParent(container.Transform);
            wall.Transform.Position = new Vector3(i == 0 ? -3f : 3f, 1f, 0f);
            wall.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 2f);
        }
        var crate = Box("crate", new Vector2(3f, 5f), new Vector2(0.5f, 0.5f), RigidBodyType2D.Dynamic);
        Physics2D.World.PrepareSwitchedOff();
        Physics2D.World.ReserveProxiesForAllBodies();
        Steps(1);
        var before = GC.GetAllocatedBytesForCurrentThread();
        container.SetActive(true);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Steps(150);
        // Resting on the right wall's top (2 high), not fallen through it.
        Assert.InRange(crate.Transform.Position.Y, 2.2f, 2.3f);
    }
}
