using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Duckstorm.Engine.Physics;

/// <summary>
/// The time-of-impact sweep, run only in the steps where it changes something. The world steps with the library's
/// own sweep switched off (it makes two new arrays for every pair it looks at, every step). After the step each
/// pair the sweep would look at is measured here (the library's function on the same shapes and motions, into
/// buffers kept for it); in nearly every step none hits anything within the step and the sweep would leave the world
/// as it was, so it is skipped, together with its reset of every body and contact. When one hits, the sweep is
/// run: the library's algorithm step for step (its order of pairs, sub-steps, island and solver), with the shapes'
/// proxies in kept buffers, so the bodies end up exactly where the library would put them.
/// </summary>
internal sealed class ImpactSweep
{
    // The library takes a pair as hitting within the step when its time of impact is at most this.
    private const float LastMoment = 0.9999988f;
    // A pair is swept at most this many times in one step (the library's limit).
    private const int MaxSweepsPerPair = 8;
    // Room the library's sweep gives its island of a hit.
    private const int IslandBodies = 64;
    private const int IslandContacts = 32;

    private delegate void IslandCall(Island island, float dt, int positionIterations, int velocityIterations, int indexA, int indexB);

    private static readonly IslandCall SolveIsland = MakeIslandCall();

    // Made with the first physics world (at load), not at the first hit in play.
    static ImpactSweep() { }

    private readonly TOIInput input = new() { TMax = 1f };
    private Vector2[][] verticesA = MakeBuffers(Settings.MaxPolygonVertices);
    private Vector2[][] verticesB = MakeBuffers(Settings.MaxPolygonVertices);

    /// <summary>Whether the sweep, run now, would move anything.</summary>
    public bool AnyHit(AWorld world)
    {
        var list = world.ContactManager.ContactList;
        for (var c = list.Next; c != list; c = c.Next)
        {
            if (!c.Enabled || !AsksForSweep(c)) continue;
            // The sweep starts every body at the start of the step.
            var sweepA = SweepOf(c.FixtureA.Body);
            sweepA.Alpha0 = 0f;
            var sweepB = SweepOf(c.FixtureB.Body);
            sweepB.Alpha0 = 0f;
            var output = Measure(c, sweepA, sweepB);
            if (output.State == TOIOutputState.Touching && MathF.Min(output.T, 1f) <= LastMoment) return true;
        }
        return false;
    }

    /// <summary>
    /// The sweep for the step just taken: again and again the earliest hit of the step is found, its two bodies
    /// moved back to that moment, and they and what they touch solved for the rest of the step.
    /// </summary>
    public void Run(AWorld world, float dt, in SolverIterations iterations)
    {
        var contacts = world.ContactManager;
        var island = world.Island;
        island.Reset(IslandBodies, IslandContacts, 0, contacts);
        if (StepCompleteOf(world)) StartAfresh(world);
        while (true)
        {
            var hit = EarliestHit(contacts, out var moment);
            if (hit == null || LastMoment < moment) break;
            if (!MoveToHit(hit, moment, contacts)) continue;
            GatherIsland(island, hit, moment, contacts);
            SolveIsland(island, (1f - moment) * dt, iterations.TOIPositionIterations, iterations.TOIVelocityIterations,
                IslandIndexOf(hit.FixtureA.Body), IslandIndexOf(hit.FixtureB.Body));
            Release(island);
            FindNewContacts(contacts);
        }
        StepCompleteOf(world) = true;
    }

    // Every body at the start of its step, no pair measured yet.
    private static void StartAfresh(AWorld world)
    {
        var bodies = world.BodyList;
        for (var i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            InIslandOf(b) = false;
            SweepOf(b).Alpha0 = 0f;
        }
        var list = world.ContactManager.ContactList;
        for (var c = list.Next; c != list; c = c.Next)
        {
            SetIslandFlag(c, false);
            SetTOIFlag(c, false);
            SweepCountOf(c) = 0;
            TimeOf(c) = 1f;
        }
    }

    // The pair that hits first, measuring the ones not measured since their bodies last moved.
    private Contact? EarliestHit(ContactManager contacts, out float moment)
    {
        Contact? hit = null;
        moment = 1f;
        var list = contacts.ContactList;
        for (var c = list.Next; c != list; c = c.Next)
        {
            if (!c.Enabled || SweepCountOf(c) > MaxSweepsPerPair) continue;
            float t;
            if (GetTOIFlag(c)) t = TimeOf(c);
            else
            {
                if (!AsksForSweep(c)) continue;
                t = TimeOf(c) = MeasureFromCommonMoment(c);
                SetTOIFlag(c, true);
            }
            if (t < moment)
            {
                hit = c;
                moment = t;
            }
        }
        return hit;
    }

    // Both bodies brought to the later of their two start moments, then measured from there.
    private float MeasureFromCommonMoment(Contact c)
    {
        var a = c.FixtureA.Body;
        var b = c.FixtureB.Body;
        ref var sweepA = ref SweepOf(a);
        ref var sweepB = ref SweepOf(b);
        var alpha = sweepA.Alpha0;
        if (sweepA.Alpha0 < sweepB.Alpha0)
        {
            alpha = sweepB.Alpha0;
            sweepA.Advance(alpha);
        }
        else if (sweepB.Alpha0 < sweepA.Alpha0)
        {
            alpha = sweepA.Alpha0;
            sweepB.Advance(alpha);
        }
        var output = Measure(c, sweepA, sweepB);
        return output.State != TOIOutputState.Touching ? 1f : Math.Min(alpha + (1f - alpha) * output.T, 1f);
    }

    private TOIOutput Measure(Contact c, in Sweep sweepA, in Sweep sweepB)
    {
        Fill(ref input.ProxyA, c.FixtureA.Shape, c.ChildIndexA, ref verticesA);
        Fill(ref input.ProxyB, c.FixtureB.Shape, c.ChildIndexB, ref verticesB);
        input.SweepA = sweepA;
        input.SweepB = sweepB;
        input.TMax = 1f;
        var measured = input;
        TimeOfImpact.CalculateTimeOfImpact(out var output, ref measured);
        return output;
    }

    // The pair's bodies moved to the moment of the hit; false (and put back) when they do not touch there after all.
    private static bool MoveToHit(Contact hit, float moment, ContactManager contacts)
    {
        var a = hit.FixtureA.Body;
        var b = hit.FixtureB.Body;
        var sweepA = SweepOf(a);
        var sweepB = SweepOf(b);
        Advance(a, moment);
        Advance(b, moment);
        Update(hit, contacts);
        SetTOIFlag(hit, false);
        SweepCountOf(hit)++;
        if (hit.Enabled && hit.IsTouching) return true;
        hit.Enabled = false;
        SweepOf(a) = sweepA;
        SweepOf(b) = sweepB;
        SynchronizeTransform(a);
        SynchronizeTransform(b);
        return false;
    }

    // The two bodies, the hit, and what touches a dynamic one of them that it could pass through at that moment.
    private static void GatherIsland(Island island, Contact hit, float moment, ContactManager contacts)
    {
        var a = hit.FixtureA.Body;
        var b = hit.FixtureB.Body;
        a.Awake = true;
        b.Awake = true;
        island.Clear();
        island.Add(a);
        island.Add(b);
        island.Add(hit);
        InIslandOf(a) = true;
        InIslandOf(b) = true;
        SetIslandFlag(hit, true);
        AddTouching(island, a, moment, contacts);
        AddTouching(island, b, moment, contacts);
    }

    private static void AddTouching(Island island, Body body, float moment, ContactManager contacts)
    {
        if (body.BodyType != BodyType.Dynamic) return;
        for (var edge = body.ContactList; edge != null; edge = edge.Next)
        {
            var c = edge.Contact;
            if (island.BodyCount == island.BodyCapacity || island.ContactCount == island.ContactCapacity) break;
            if (GetIslandFlag(c)) continue;
            var other = edge.Other;
            if ((other.BodyType == BodyType.Dynamic && !body.IsBullet && !other.IsBullet) || c.FixtureA.IsSensor || c.FixtureB.IsSensor) continue;
            var kept = SweepOf(other);
            if (!InIslandOf(other)) Advance(other, moment);
            Update(c, contacts);
            if (!c.Enabled || !c.IsTouching)
            {
                SweepOf(other) = kept;
                SynchronizeTransform(other);
                continue;
            }
            SetIslandFlag(c, true);
            island.Add(c);
            if (InIslandOf(other)) continue;
            InIslandOf(other) = true;
            if (other.BodyType != BodyType.Static) other.Awake = true;
            island.Add(other);
        }
    }

    // The island's bodies leave it; the moved ones' pairs are measured again.
    private static void Release(Island island)
    {
        for (var i = 0; i < island.BodyCount; i++)
        {
            var b = island.Bodies[i];
            InIslandOf(b) = false;
            if (b.BodyType != BodyType.Dynamic) continue;
            SynchronizeFixtures(b);
            for (var edge = b.ContactList; edge != null; edge = edge.Next)
            {
                SetTOIFlag(edge.Contact, false);
                SetIslandFlag(edge.Contact, false);
            }
        }
    }

    // The library's choice: not a sensor, one side awake and moving, one side a bullet or not dynamic and not left out.
    private static bool AsksForSweep(Contact c)
    {
        var fa = c.FixtureA;
        var fb = c.FixtureB;
        if (fa.IsSensor || fb.IsSensor) return false;
        var a = fa.Body;
        var b = fb.Body;
        if (!(a.Awake && a.BodyType != BodyType.Static) && !(b.Awake && b.BodyType != BodyType.Static)) return false;
        var sweptA = (a.IsBullet || a.BodyType != BodyType.Dynamic) && !a.IgnoreCCD;
        var sweptB = (b.IsBullet || b.BodyType != BodyType.Dynamic) && !b.IgnoreCCD;
        return sweptA || sweptB;
    }

    // What the library's proxy of the shape holds, in a buffer of the right length instead of a new array.
    private static void Fill(ref DistanceProxy proxy, Shape shape, int child, ref Vector2[][] buffers)
    {
        switch (shape)
        {
            case CircleShape circle:
                Take(ref proxy, buffers, 1)[0] = circle.Position;
                ProxyAccess.SetRadius(ref proxy, circle.Radius);
                break;
            case PolygonShape polygon:
                var count = polygon.Vertices.Count;
                if (count >= buffers.Length) buffers = MakeBuffers(count);
                var vertices = Take(ref proxy, buffers, count);
                for (var i = 0; i < count; i++) vertices[i] = polygon.Vertices[i];
                ProxyAccess.SetRadius(ref proxy, polygon.Radius);
                break;
            case ChainShape chain:
                var ends = Take(ref proxy, buffers, 2);
                ends[0] = chain.Vertices[child];
                ends[1] = child + 1 < chain.Vertices.Count ? chain.Vertices[child + 1] : chain.Vertices[0];
                ProxyAccess.SetRadius(ref proxy, chain.Radius);
                break;
            case EdgeShape edge:
                var both = Take(ref proxy, buffers, 2);
                both[0] = edge.Vertex1;
                both[1] = edge.Vertex2;
                ProxyAccess.SetRadius(ref proxy, edge.Radius);
                break;
            default:
                Take(ref proxy, buffers, 0);
                ProxyAccess.SetRadius(ref proxy, 0f);
                break;
        }
    }

    private static Vector2[] Take(ref DistanceProxy proxy, Vector2[][] buffers, int count) =>
        ProxyAccess.SetVertices(ref proxy, buffers[count]);

    private static Vector2[][] MakeBuffers(int largest)
    {
        var buffers = new Vector2[largest + 1][];
        for (var i = 0; i < buffers.Length; i++) buffers[i] = new Vector2[i];
        return buffers;
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_sweep")]
    private static extern ref Sweep SweepOf(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_island")]
    private static extern ref bool InIslandOf(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "get_IslandIndex")]
    private static extern int IslandIndexOf(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "Advance")]
    private static extern void Advance(Body body, float alpha);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "SynchronizeTransform")]
    private static extern void SynchronizeTransform(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "SynchronizeFixtures")]
    private static extern void SynchronizeFixtures(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_toiCount")]
    private static extern ref int SweepCountOf(Contact contact);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_toi")]
    private static extern ref float TimeOf(Contact contact);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "get_TOIFlag")]
    private static extern bool GetTOIFlag(Contact contact);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_TOIFlag")]
    private static extern void SetTOIFlag(Contact contact, bool value);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "get_IslandFlag")]
    private static extern bool GetIslandFlag(Contact contact);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_IslandFlag")]
    private static extern void SetIslandFlag(Contact contact, bool value);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "Update")]
    private static extern void Update(Contact contact, ContactManager contacts);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "FindNewContacts")]
    private static extern void FindNewContacts(ContactManager contacts);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_stepComplete")]
    private static extern ref bool StepCompleteOf(AWorld world);

    // The island's sub-step solve takes the library's internal step record: it is made here as the library makes it.
    private static IslandCall MakeIslandCall()
    {
        var islandType = typeof(Island);
        var stepType = islandType.Assembly.GetType("nkast.Aether.Physics2D.Dynamics.TimeStep", throwOnError: true)!;
        var solve = islandType.GetMethod("SolveTOI", BindingFlags.Instance | BindingFlags.NonPublic)
                    ?? throw new MissingMethodException(islandType.FullName, "SolveTOI");
        var method = new DynamicMethod("SolveIslandTOI", null,
            new[] { islandType, typeof(float), typeof(int), typeof(int), typeof(int), typeof(int) }, islandType.Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var step = il.DeclareLocal(stepType);
        void Set(string field, Action load)
        {
            il.Emit(OpCodes.Ldloca, step);
            load();
            il.Emit(OpCodes.Stfld, stepType.GetField(field)!);
        }
        il.Emit(OpCodes.Ldloca, step);
        il.Emit(OpCodes.Initobj, stepType);
        Set("positionIterations", () => il.Emit(OpCodes.Ldarg_2));
        Set("velocityIterations", () => il.Emit(OpCodes.Ldarg_3));
        Set("dt", () => il.Emit(OpCodes.Ldarg_1));
        Set("inv_dt", () =>
        {
            il.Emit(OpCodes.Ldc_R4, 1f);
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Div);
        });
        Set("dtRatio", () => il.Emit(OpCodes.Ldc_R4, 1f));
        Set("warmStarting", () => il.Emit(OpCodes.Ldc_I4_0));
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Ldloca, step);
        il.Emit(OpCodes.Ldarg_S, (byte)4);
        il.Emit(OpCodes.Ldarg_S, (byte)5);
        il.Emit(OpCodes.Call, solve);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<IslandCall>();
    }
}
