using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Duckstorm.Engine.Physics;

/// <summary>
/// The library's time-of-impact sweep, run only in the steps where it changes something. The library sweeps
/// every pair that asks for it after each step and makes two new arrays per pair to do so, though in nearly every
/// step no pair hits anything within the step and the sweep then leaves the world as it was. So the world steps
/// with the sweep switched off; then each pair the library would sweep first is measured here the same way (the
/// same function on the same shapes and motions, into buffers kept for it) and only when one of them hits within
/// the step is the library's own sweep run, exactly as the step would have run it.
/// </summary>
internal sealed class ImpactSweep
{
    // The library takes a pair as hitting within the step when its time of impact is at most this.
    private const float LastMoment = 0.9999988f;

    private delegate void SweepCall(AWorld world, float dt, ref SolverIterations iterations);

    private static readonly SweepCall LibrarySweep = MakeLibrarySweep();

    // Made with the first physics world (at load), not at the first hit in play.
    static ImpactSweep() { }

    private readonly TOIInput input = new() { TMax = 1f };
    private Vector2[][] verticesA = MakeBuffers(Settings.MaxPolygonVertices);
    private Vector2[][] verticesB = MakeBuffers(Settings.MaxPolygonVertices);

    /// <summary>Whether the library's sweep, run now, would move anything.</summary>
    public bool AnyHit(AWorld world)
    {
        var list = world.ContactManager.ContactList;
        for (var c = list.Next; c != list; c = c.Next)
        {
            if (!c.Enabled || !AsksForSweep(c)) continue;
            Fill(ref input.ProxyA, c.FixtureA.Shape, c.ChildIndexA, ref verticesA);
            Fill(ref input.ProxyB, c.FixtureB.Shape, c.ChildIndexB, ref verticesB);
            // The library's sweep starts every body at the start of the step.
            input.SweepA = SweepOf(c.FixtureA.Body);
            input.SweepA.Alpha0 = 0f;
            input.SweepB = SweepOf(c.FixtureB.Body);
            input.SweepB.Alpha0 = 0f;
            var measured = input;
            TimeOfImpact.CalculateTimeOfImpact(out var output, ref measured);
            if (output.State == TOIOutputState.Touching && MathF.Min(output.T, 1f) <= LastMoment) return true;
        }
        return false;
    }

    /// <summary>Runs the library's own sweep for the step just taken.</summary>
    public static void Run(AWorld world, float dt, ref SolverIterations iterations) => LibrarySweep(world, dt, ref iterations);

    // The library's choice: not a sensor, one side awake and moving, one side a bullet or not dynamic and not left out.
    private static bool AsksForSweep(nkast.Aether.Physics2D.Dynamics.Contacts.Contact c)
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
                RadiusOf(ref proxy) = circle.Radius;
                break;
            case PolygonShape polygon:
                var count = polygon.Vertices.Count;
                if (count >= buffers.Length) buffers = MakeBuffers(count);
                var vertices = Take(ref proxy, buffers, count);
                for (var i = 0; i < count; i++) vertices[i] = polygon.Vertices[i];
                RadiusOf(ref proxy) = polygon.Radius;
                break;
            case ChainShape chain:
                var ends = Take(ref proxy, buffers, 2);
                ends[0] = chain.Vertices[child];
                ends[1] = child + 1 < chain.Vertices.Count ? chain.Vertices[child + 1] : chain.Vertices[0];
                RadiusOf(ref proxy) = chain.Radius;
                break;
            case EdgeShape edge:
                var both = Take(ref proxy, buffers, 2);
                both[0] = edge.Vertex1;
                both[1] = edge.Vertex2;
                RadiusOf(ref proxy) = edge.Radius;
                break;
            default:
                Take(ref proxy, buffers, 0);
                RadiusOf(ref proxy) = 0f;
                break;
        }
    }

    private static Vector2[] Take(ref DistanceProxy proxy, Vector2[][] buffers, int count) => VerticesOf(ref proxy) = buffers[count];

    private static Vector2[][] MakeBuffers(int largest)
    {
        var buffers = new Vector2[largest + 1][];
        for (var i = 0; i < buffers.Length; i++) buffers[i] = new Vector2[i];
        return buffers;
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "Vertices")]
    private static extern ref Vector2[] VerticesOf(ref DistanceProxy proxy);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "Radius")]
    private static extern ref float RadiusOf(ref DistanceProxy proxy);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_sweep")]
    private static extern ref Sweep SweepOf(Body body);

    // The library's sweep reads only the step's length from its (internal) step record.
    private static SweepCall MakeLibrarySweep()
    {
        var worldType = typeof(AWorld);
        var stepType = worldType.Assembly.GetType("nkast.Aether.Physics2D.Dynamics.TimeStep", throwOnError: true)!;
        var sweep = worldType.GetMethod("SolveTOI", BindingFlags.Instance | BindingFlags.NonPublic)
                    ?? throw new MissingMethodException(worldType.FullName, "SolveTOI");
        var method = new DynamicMethod("SolveTOI", null,
            new[] { worldType, typeof(float), typeof(SolverIterations).MakeByRefType() }, worldType.Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var step = il.DeclareLocal(stepType);
        il.Emit(OpCodes.Ldloca, step);
        il.Emit(OpCodes.Initobj, stepType);
        il.Emit(OpCodes.Ldloca, step);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Stfld, stepType.GetField("dt")!);
        il.Emit(OpCodes.Ldloca, step);
        il.Emit(OpCodes.Ldc_R4, 1f);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Div);
        il.Emit(OpCodes.Stfld, stepType.GetField("inv_dt")!);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Ldloca, step);
        il.Emit(OpCodes.Ldarg_2);
        il.Emit(OpCodes.Call, sweep);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<SweepCall>();
    }
}
