using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;

namespace Duckstorm.Engine.Tests.Physics;

public class AllocationTests : PhysicsFixture
{
    // Steady state: crates resting on the ground, walkers pacing a shelf above them through a water trigger
    // and through each other (kinematic against static, trigger and kinematic), queries of every kind.
    [Fact]
    public void StepsWithBodiesContactsTriggersAndQueriesAllocateNothingInSteadyState()
    {
        ContactCounter.Calls = 0;
        Box("ground", new Vector2(0f, -0.5f), new Vector2(60f, 1f)).AddComponent<ContactCounter>();
        Box("shelf", new Vector2(0f, 4.5f), new Vector2(60f, 1f)).AddComponent<ContactCounter>();
        Box("left wall", new Vector2(-31f, 6f), new Vector2(2f, 4f));
        Box("right wall", new Vector2(31f, 6f), new Vector2(2f, 4f));
        Box("water", new Vector2(10f, 6f), new Vector2(8f, 2f), trigger: true).AddComponent<ContactCounter>();
        for (var i = 0; i < 100; i++)
        {
            var crate = Box($"crate{i}", new Vector2(i % 25 - 12f, 0.5f + i / 25 * 0.9f), new Vector2(0.8f, 0.8f), RigidBodyType2D.Dynamic);
            crate.AddComponent<ContactCounter>();
        }
        Collider2D? firstWalker = null;
        for (var i = 0; i < 100; i++)
        {
            var walker = Box($"walker{i}", new Vector2(i % 50 - 25f, 5.5f + i / 50 * 0.3f), new Vector2(0.5f, 0.5f), RigidBodyType2D.Kinematic);
            walker.AddComponent<ContactCounter>();
            walker.AddComponent<PlatformMover>().speed = i % 2 == 0 ? 2f : -2f;
            firstWalker ??= walker.GetComponent<Collider2D>();
        }
        var load = new SceneObject("queries").AddComponent<QueryLoad>();
        load.caster = firstWalker;

        Steps(300);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Steps(1000);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(ContactCounter.Calls > 100_000, $"only {ContactCounter.Calls} callbacks");
        Assert.True(load.hitsSeen > 0);
        Assert.Equal(0, allocated);
    }

    // The library makes its contact solver's constraints in the first solve (27 KB), a contact for each new pair
    // once its pool is empty, and helpers on first use (a body's removal, the first time-of-impact sweep): room
    // made at load leaves a level's first steps — crates landing, a pellet stopped by a wall, one crate removed —
    // with nothing to make.
    [Fact]
    public void A_world_given_its_room_at_load_allocates_nothing_in_its_first_steps()
    {
        Box("ground", new Vector2(0f, -0.5f), new Vector2(60f, 1f));
        Box("wall", new Vector2(12f, 2f), new Vector2(0.1f, 4f));
        var crates = new List<SceneObject>();
        for (var i = 0; i < 24; i++)
            crates.Add(Box($"crate{i}", new Vector2(i % 8 - 4f, 0.6f + i / 8 * 1.1f), new Vector2(0.9f, 0.9f), RigidBodyType2D.Dynamic));
        var pellet = Box("pellet", new Vector2(6f, 1f), new Vector2(0.1f, 0.1f), RigidBodyType2D.Dynamic).GetComponent<RigidBody2D>()!;
        pellet.GravityScale = 0f;
        Physics2D.World.ReserveContacts(256);
        Physics2D.World.ReserveProxiesForAllBodies();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Steps(40);
        pellet.Velocity = new Vector2(300f, 0f);
        Steps(5);
        crates[0].SetActive(false);
        Steps(40);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(pellet.Transform.Position.X < 12f, $"the pellet went through the wall to {pellet.Transform.Position.X}");
        Assert.Equal(0, allocated);
    }

    // A crowd of kinematic walkers that all overlap, put down at once: without room made beforehand the first
    // steps grow the pair pools; with it they take their pairs from the pools.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ContactsReservedBeforePlayAreTakenFromThePools(bool reserve)
    {
        if (reserve) Physics2D.World.ReserveContacts(2048);
        for (var i = 0; i < 60; i++)
            Box($"walker{i}", new Vector2(i * 0.05f, 0f), new Vector2(1f, 1f), RigidBodyType2D.Kinematic).AddComponent<ContactCounter>();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Steps(3);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // About 400 KB of pairs and their indexes without; what is left with it is the library's first step.
        if (reserve) Assert.True(allocated < 50_000, $"the first steps allocated {allocated} B");
        else Assert.True(allocated > 200_000, $"the first steps allocated only {allocated} B");
    }

    // A pool of parked shots, made switched off and woken all together in play (a crowd's volley): waking them
    // adds their colliders to the broad phase, which grows its tree unless room was made for them at load.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ParkedBodiesWokenTogetherFindRoomReservedAtLoad(bool reserve)
    {
        var parked = new List<RigidBody2D>();
        for (var i = 0; i < 1500; i++)
        {
            var shot = Box($"shot{i}", new Vector2(i * 2f, 50f), new Vector2(0.2f, 0.2f), RigidBodyType2D.Kinematic);
            var rb = shot.GetComponent<RigidBody2D>()!;
            rb.Simulated = false;
            parked.Add(rb);
        }
        Steps(2);
        if (reserve) Physics2D.World.ReserveProxiesForAllBodies();
        Steps(2);
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var rb in parked) rb.Simulated = true;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        if (reserve) Assert.Equal(0, allocated);
        else Assert.True(allocated > 0, "the broad phase had room without any reserved");
    }
}
