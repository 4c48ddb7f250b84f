using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Duckstorm.Engine.Physics;

/// <summary>
/// The library grows its work lists the first time it needs more than ever before: the bodies its solver walks and
/// an island's bodies and contacts (an arena letting out its wave did that mid-fight), the contact solver's
/// constraints (64 of them, 27 KB, in a level's first step), the pool its contacts come from (a hummer driving
/// into more crates than stood anywhere before). The room is made at load instead, for every body the level has
/// made, and the library's lazily made helpers are made then too.
/// </summary>
internal static class SolverRoom
{
    /// <summary>Contacts an island may hold before the solver's list of them grows.</summary>
    public const int ContactRoom = 1024;

    /// <summary>Contacts of one island the contact solver has constraints for (more than any level's fights need).</summary>
    public const int ConstraintRoom = 128;

    /// <summary>Contacts waiting in the library's pool beyond those the load made and let go.</summary>
    public const int SpareContacts = 64;

    public static void Reserve(AWorld world, int bodies)
    {
        ref var stack = ref StackOf(world);
        if (stack.Length < bodies) stack = new Body[bodies];
        // The solver sets its island up afresh for each step; lists it finds long enough it keeps.
        world.Island.Reset(bodies, ContactRoom, 0, world.ContactManager);
        ReserveConstraints(SolverOf(world.Island), ConstraintRoom);
        TopUpContactPool(world.ContactManager, SpareContacts);
        MakeHelpers();
    }

    // The solver keeps constraints that are long enough; it reads only what it sets for each step.
    private static void ReserveConstraints(ContactSolver solver, int count)
    {
        ref var velocity = ref VelocityConstraintsOf(solver);
        ref var position = ref PositionConstraintsOf(solver);
        var had = velocity?.Length ?? 0;
        if (had >= count) return;
        Array.Resize(ref velocity, count);
        Array.Resize(ref position, count);
        for (var i = had; i < count; i++)
        {
            velocity![i] = new ContactVelocityConstraint();
            position![i] = new ContactPositionConstraint();
        }
    }

    // A pooled contact is set up afresh for the pair it is given, as a new one is.
    private static void TopUpContactPool(ContactManager contacts, int count)
    {
        var pool = PoolOf(contacts);
        var waiting = 0;
        for (var c = pool.Next; c != pool && c != null; c = c.Next) waiting++;
        for (var i = waiting; i < count; i++)
        {
            var contact = NewContact(null!, 0, null!, 0);
            SetNext(contact, pool.Next);
            SetNext(pool, contact);
        }
    }

    // Made on first use otherwise, in play: the comparers behind removing a body, a fixture or a collider from
    // its list, the contacts' shape table, and the per-thread state of the library's time-of-impact function (one
    // sweep of two circles that meet).
    private static void MakeHelpers()
    {
        _ = EqualityComparer<Body>.Default;
        _ = EqualityComparer<PhysicsBody>.Default;
        _ = EqualityComparer<Collider2D>.Default;
        _ = EqualityComparer<Fixture>.Default;
        RuntimeHelpers.RunClassConstructor(typeof(Contact).TypeHandle);
        var proxyA = ProxyAccess.Make(new[] { Vector2.Zero }, 0.1f);
        var proxyB = ProxyAccess.Make(new[] { Vector2.Zero }, 0.1f);
        var input = new TOIInput
        {
            ProxyA = proxyA,
            ProxyB = proxyB,
            SweepA = new Sweep { C0 = Vector2.Zero, C = new Vector2(2f, 0f) },
            SweepB = new Sweep { C0 = new Vector2(1f, 0f), C = new Vector2(1f, 0f) },
            TMax = 1f,
        };
        TimeOfImpact.CalculateTimeOfImpact(out _, ref input);
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_stack")]
    private static extern ref Body[] StackOf(AWorld world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_contactSolver")]
    private static extern ref ContactSolver SolverOf(Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_velocityConstraints")]
    private static extern ref ContactVelocityConstraint[]? VelocityConstraintsOf(ContactSolver solver);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_positionConstraints")]
    private static extern ref ContactPositionConstraint[]? PositionConstraintsOf(ContactSolver solver);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_contactPoolList")]
    private static extern ref ContactListHead PoolOf(ContactManager contacts);

    [UnsafeAccessor(UnsafeAccessorKind.Constructor)]
    private static extern Contact NewContact(Fixture fixtureA, int indexA, Fixture fixtureB, int indexB);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_Next")]
    private static extern void SetNext(Contact contact, Contact next);
}
