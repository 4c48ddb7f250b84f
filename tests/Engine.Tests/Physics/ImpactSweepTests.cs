/*
 * Steps two identically built worlds side by side and compares them after each step, one finished
 * by the library's private time-of-impact sweep and the other by ImpactSweep. Build makes the
 * scene, World.Step moves both worlds, AnyHit decides whether a sweep is due, and Snapshot turns
 * each world into strings to compare. The library's sweep is reached through a method emitted at
 * run time. Settings.ContinuousPhysics must be off before the first step, or World.Step would
 * sweep by itself and leave nothing for either side to do.
 */
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using Duckstorm.Engine.Physics;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;

namespace Duckstorm.Engine.Tests.Physics;

/// <summary>
/// Our time-of-impact sweep against the library's own, on the same worlds step by step: bullets into thin walls,
/// fast bodies onto ground, a fast platform into a crate, several hits in one step. The bodies end every step
/// bit for bit where the library's sweep puts them, and our sweep allocates nothing.
/// </summary>
public class ImpactSweepTests
{
    /// <summary>
    /// At this step a bullet at 120 units a second moves 2.4 units, 48 times the 0.05 thickness of
    /// the wall in the first scene.
    /// </summary>
    private const float Dt = 0.02f;
    private const int StepCount = 60;

    /// <summary>
    /// Matches the emitted method's parameters one for one. The world is an ordinary first
    /// argument, so one delegate serves any world.
    /// </summary>
    private delegate void SweepCall(World world, float dt, ref SolverIterations iterations);

    public enum Scene { BulletIntoThinWall, FastBoxOntoThinGround, FastPlatformIntoCrate, TwoBulletsOneStep, BulletAlongAChain, BulletIntoAStack }

    /// <summary>
    /// Runs the static set-up of PhysicsWorld, a type no other line here names, before a world is
    /// built. The test then asserts the library setting it depends on.
    /// </summary>
    static ImpactSweepTests() => RuntimeHelpers.RunClassConstructor(typeof(PhysicsWorld).TypeHandle);

    [Theory]
    [InlineData(Scene.BulletIntoThinWall)]
    [InlineData(Scene.FastBoxOntoThinGround)]
    [InlineData(Scene.FastPlatformIntoCrate)]
    [InlineData(Scene.TwoBulletsOneStep)]
    [InlineData(Scene.BulletAlongAChain)]
    [InlineData(Scene.BulletIntoAStack)]
    public void Our_sweep_leaves_every_body_where_the_library_sweep_does_and_allocates_nothing(Scene scene)
    {
        Assert.False(Settings.ContinuousPhysics);
        var library = Build(scene);
        var ours = Build(scene);
        var sweep = new ImpactSweep();
        var iterations = Iterations();
        var librarySweep = MakeLibrarySweep();
        long allocated = 0;
        var hits = 0;
        for (var step = 0; step < StepCount; step++)
        {
            library.Step(Dt, ref iterations);
            ours.Step(Dt, ref iterations);
            // Both worlds are still equal here, so the two answers must agree. A step without a
            // hit runs neither sweep and compares the plain step alone.
            var hitLibrary = sweep.AnyHit(library);
            Assert.Equal(hitLibrary, sweep.AnyHit(ours));
            if (hitLibrary)
            {
                hits++;
                librarySweep(library, Dt, ref iterations);
                var before = GC.GetAllocatedBytesForCurrentThread();
                sweep.Run(ours, Dt, iterations);
                // The first hit is left out of the sum, since a first run may still be making its
                // buffers; from the second on, nothing may be allocated.
                if (hits > 1) allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            Assert.Equal(Snapshot(library), Snapshot(ours));
        }
        // Only the second and later hits are measured, so with fewer than two the zero below would
        // hold without having tested anything.
        Assert.True(hits >= 2, $"only {hits} steps with a hit");
        Assert.Equal(0, allocated);
    }

    private static SolverIterations Iterations() => new()
    {
        PositionIterations = Settings.PositionIterations,
        VelocityIterations = Settings.VelocityIterations,
        TOIPositionIterations = Settings.TOIPositionIterations,
        TOIVelocityIterations = Settings.TOIVelocityIterations,
        AutoClearForces = true,
    };

    /// <summary>
    /// Called twice for each test. The worlds can match bit for bit only because bodies are created
    /// in the same order from the same constants, so nothing random or shared may enter here.
    /// </summary>
    private static World Build(Scene scene)
    {
        var world = new World(new Vector2(0f, -9.81f));
        switch (scene)
        {
            case Scene.BulletIntoThinWall:
                StaticBox(world, new Vector2(0f, -0.5f), 40f, 1f);
                StaticBox(world, new Vector2(8f, 2f), 0.05f, 4f);
                // Start and speed differ so that the hits spread over steps: bullet 0 has 10 units
                // to the wall at 2.4 a step and arrives in the fifth, bullet 3 has 19 at 3.3 and
                // arrives in the sixth.
                for (var i = 0; i < 4; i++)
                    Bullet(world, new Vector2(-2f - i * 3f, 0.5f + i * 0.7f), new Vector2(120f + i * 15f, 3f - i), 0.05f + i * 0.02f);
                break;
            case Scene.FastBoxOntoThinGround:
                StaticBox(world, new Vector2(0f, -0.02f), 40f, 0.04f);
                // Falls 1.8 units a step onto ground 0.04 thick, and spins, so the sweep has to
                // deal with rotation as well as travel.
                DynamicBox(world, new Vector2(0f, 6f), 0.2f, 0.2f, new Vector2(1f, -90f), bullet: true, angular: 7f);
                DynamicBox(world, new Vector2(3f, 0.3f), 0.6f, 0.6f, Vector2.Zero);
                break;
            case Scene.FastPlatformIntoCrate:
                StaticBox(world, new Vector2(0f, -0.5f), 40f, 1f);
                DynamicBox(world, new Vector2(4f, 0.5f), 1f, 1f, Vector2.Zero);
                DynamicBox(world, new Vector2(4f, 1.5f), 1f, 1f, Vector2.Zero);
                // Not marked as a bullet: the library sweeps a moving kinematic body against a
                // dynamic one anyway. It covers 1.4 units a step, more than a crate's width.
                var platform = world.CreateBody(new Vector2(-6f, 0.6f), 0f, BodyType.Kinematic);
                platform.CreateRectangle(0.3f, 1f, 1f, Vector2.Zero);
                platform.LinearVelocity = new Vector2(70f, 0f);
                break;
            case Scene.TwoBulletsOneStep:
                StaticBox(world, new Vector2(0f, -0.5f), 40f, 1f);
                DynamicBox(world, new Vector2(0f, 1f), 1f, 2f, Vector2.Zero);
                // All three bullets reach the box in the second step: those from the sides have
                // about 5.45 units to go at 4 a step, the falling one 6.92 at 6.
                Bullet(world, new Vector2(-6f, 1.4f), new Vector2(200f, 0f), 0.05f);
                Bullet(world, new Vector2(6f, 0.6f), new Vector2(-200f, 0f), 0.05f);
                Bullet(world, new Vector2(0.2f, 9f), new Vector2(0f, -300f), 0.08f);
                break;
            case Scene.BulletAlongAChain:
                var ground = world.CreateBody(Vector2.Zero);
                var points = new Vertices { new(-20f, 0f), new(-5f, 0f), new(0f, 1f), new(3f, 1.2f), new(8f, 0f), new(20f, 0f) };
                ground.CreateChainShape(points);
                // Moves 3 right and 1.2 down a step, so it meets the rising segment between (-5,
                // 0) and (0, 1) near x = -3.3 in the third step.
                var pellet = world.CreateBody(new Vector2(-10f, 3f), 0f, BodyType.Dynamic);
                pellet.IsBullet = true;
                pellet.CreatePolygon(PolygonTools.CreateRectangle(0.06f, 0.04f), 1f);
                pellet.LinearVelocity = new Vector2(150f, -60f);
                Bullet(world, new Vector2(6f, 4f), new Vector2(-40f, -160f), 0.04f);
                break;
            case Scene.BulletIntoAStack:
                StaticBox(world, new Vector2(0f, -0.5f), 40f, 1f);
                for (var i = 0; i < 3; i++) DynamicBox(world, new Vector2(5f, 0.5f + i), 1f, 1f, Vector2.Zero);
                DynamicBox(world, new Vector2(6f, 0.5f), 1f, 1f, Vector2.Zero);
                // Both bullets move 5 units a step, but this one starts 5 units nearer, so the
                // second strikes a step later, when the stack has already been disturbed.
                Bullet(world, new Vector2(-4f, 1.5f), new Vector2(250f, 0f), 0.1f);
                Bullet(world, new Vector2(-9f, 0.5f), new Vector2(250f, 0f), 0.1f);
                break;
        }
        return world;
    }

    private static void StaticBox(World world, Vector2 at, float width, float height) =>
        world.CreateBody(at).CreateRectangle(width, height, 1f, Vector2.Zero);

    private static void DynamicBox(World world, Vector2 at, float width, float height, Vector2 velocity, bool bullet = false, float angular = 0f)
    {
        var body = world.CreateBody(at, 0f, BodyType.Dynamic);
        body.CreateRectangle(width, height, 1f, Vector2.Zero);
        body.IsBullet = bullet;
        body.LinearVelocity = velocity;
        body.AngularVelocity = angular;
    }

    private static void Bullet(World world, Vector2 at, Vector2 velocity, float radius)
    {
        var body = world.CreateBody(at, 0f, BodyType.Dynamic);
        body.CreateCircle(radius, 1f);
        body.IsBullet = true;
        body.LinearVelocity = velocity;
    }

    // Every body's pose, motion and wakefulness, bit for bit, and how many pairs touch.
    private static List<string> Snapshot(World world)
    {
        var s = new List<string>();
        // Comparing bits instead of values leaves no tolerance: even 0 and -0 differ, while a NaN
        // equals the same NaN.
        static string Bits(float v) => BitConverter.SingleToInt32Bits(v).ToString("x8");
        foreach (var b in world.BodyList)
            s.Add($"{Bits(b.Position.X)} {Bits(b.Position.Y)} {Bits(b.Rotation)} {Bits(b.LinearVelocity.X)} {Bits(b.LinearVelocity.Y)} {Bits(b.AngularVelocity)} {b.Awake}");
        var touching = 0;
        var list = world.ContactManager.ContactList;
        // The contacts form a ring around a head node that is no contact itself, so the walk
        // starts after the head and ends on coming back to it.
        for (var c = list.Next; c != list; c = c.Next)
            if (c.IsTouching) touching++;
        s.Add($"contacts {world.ContactManager.ContactCount} touching {touching}");
        return s;
    }

    // The library's own sweep (its private SolveTOI), which reads only the step's length from its step record.
    private static SweepCall MakeLibrarySweep()
    {
        // The step record's type is looked up by name and SolveTOI is private, so ordinary code
        // cannot call it. The emitted method takes a plain float, builds the record in a local and
        // makes the call with visibility checks skipped.
        var worldType = typeof(World);
        var stepType = worldType.Assembly.GetType("nkast.Aether.Physics2D.Dynamics.TimeStep", throwOnError: true)!;
        var solve = worldType.GetMethod("SolveTOI", BindingFlags.Instance | BindingFlags.NonPublic)!;
        var method = new DynamicMethod("LibrarySolveTOI", null,
            new[] { worldType, typeof(float), typeof(SolverIterations).MakeByRefType() }, worldType.Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var step = il.DeclareLocal(stepType);
        // Zeroes the whole record first, so that fields not set below have a known value.
        il.Emit(OpCodes.Ldloca, step);
        il.Emit(OpCodes.Initobj, stepType);
        il.Emit(OpCodes.Ldloca, step);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Stfld, stepType.GetField("dt")!);
        // Stfld wants the record's address beneath the value, so the address goes on first and
        // then 1 / dt, which is 50 for a step of 0.02.
        il.Emit(OpCodes.Ldloca, step);
        il.Emit(OpCodes.Ldc_R4, 1f);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Div);
        il.Emit(OpCodes.Stfld, stepType.GetField("inv_dt")!);
        // Pushes the instance, then the record's address, then the iterations. The last is a
        // by-reference parameter, so Ldarg_2 already yields an address and is passed on as it is.
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Ldloca, step);
        il.Emit(OpCodes.Ldarg_2);
        il.Emit(OpCodes.Call, solve);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<SweepCall>();
    }
}
