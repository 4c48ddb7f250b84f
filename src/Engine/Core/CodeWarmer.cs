using System.Reflection;
using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

namespace Duckstorm.Engine.Core;

/// <summary>
/// Compiles, on background threads from the start of the process, the code a precompiled (ReadyToRun) build
/// leaves to the JIT and every level runs: the physics library (left out of the image because precompiled
/// it steps at about half speed) and the engine's <see cref="HotPath"/> loops. A level load would otherwise
/// compile them on the main thread as it first meets them, about 150 ms of a cold load. Compiling runs no
/// game code, so the game plays the same whether the warmer has finished or not; whatever it has not reached
/// yet the main thread compiles itself, as before.
/// </summary>
public static class CodeWarmer
{
    /// <summary>Threads that compile side by side; the machine keeps cores for the main thread and the rest.</summary>
    public const int Threads = 3;

    // What the game never calls: joints, shape decomposition, texture tracing, the library's own controllers and XML.
    private static readonly string[] SkippedNamespaces =
        { "Joints", "Decomposition", "TextureTools", "PolygonManipulation", "PhysicsLogic", "Controllers", "Content" };

    // The physics namespaces in the order a level load meets them: bodies and fixtures, their shapes and the
    // broad phase first, the contacts and the step after.
    private static readonly string[] PhysicsOrder =
    {
        "nkast.Aether.Physics2D.Dynamics", "nkast.Aether.Physics2D.Collision.Shapes", "nkast.Aether.Physics2D.Collision",
        "nkast.Aether.Physics2D.Dynamics.Contacts", "nkast.Aether.Physics2D.Common",
    };

    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic |
                                          BindingFlags.Instance | BindingFlags.Static;

    private static int started;
    private static MethodBase[] queue = Array.Empty<MethodBase>();
    private static int next = -1;

    /// <summary>Starts the warming once per process; returns at once.</summary>
    public static void Start()
    {
        if (Interlocked.Exchange(ref started, 1) != 0) return;
        var thread = new Thread(Fill) { IsBackground = true, Name = "Code warmer", Priority = ThreadPriority.BelowNormal };
        thread.Start();
    }

    private static void Fill()
    {
        var methods = new List<MethodBase>();
        AddHotPaths(typeof(CodeWarmer).Assembly, methods);
        AddPhysics(typeof(World).Assembly, methods);
        queue = methods.ToArray();
        for (var i = 1; i < Threads; i++)
            new Thread(Compile) { IsBackground = true, Name = "Code warmer " + i, Priority = ThreadPriority.BelowNormal }.Start();
        Compile();
    }

    private static void Compile()
    {
        int i;
        while ((i = Interlocked.Increment(ref next)) < queue.Length)
        {
            try { RuntimeHelpers.PrepareMethod(queue[i].MethodHandle); }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException
                                          or TypeLoadException or BadImageFormatException or MemberAccessException)
            {
                // A method the runtime cannot prepare ahead (the main thread compiles it if it is ever called).
            }
        }
    }

    private static void AddHotPaths(Assembly engine, List<MethodBase> methods)
    {
        foreach (var type in engine.GetTypes())
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var method in Methods(type))
                if ((method.MethodImplementationFlags & MethodImplAttributes.AggressiveOptimization) != 0)
                    methods.Add(method);
        }
    }

    private static void AddPhysics(Assembly physics, List<MethodBase> methods)
    {
        var types = physics.GetTypes();
        foreach (var ns in PhysicsOrder)
            foreach (var type in types)
            {
                if (type.Namespace != ns || type.ContainsGenericParameters || type.IsInterface || Skipped(type)) continue;
                methods.AddRange(Methods(type));
            }
        // The broad phase is generic over the library's fixture proxies.
        methods.AddRange(Methods(typeof(DynamicTreeBroadPhase<FixtureProxy>)));
        methods.AddRange(Methods(typeof(DynamicTree<FixtureProxy>)));
    }

    private static bool Skipped(Type type)
    {
        foreach (var part in SkippedNamespaces)
            if (type.FullName!.Contains(part, StringComparison.Ordinal)) return true;
        return type.Name.Contains("Xml", StringComparison.Ordinal) || type.Name.Contains("Serializer", StringComparison.Ordinal);
    }

    private static IEnumerable<MethodBase> Methods(Type type)
    {
        foreach (var m in type.GetMethods(Declared))
            if (!m.IsAbstract && !m.ContainsGenericParameters && m.GetMethodBody() != null) yield return m;
        foreach (var c in type.GetConstructors(Declared))
            if (!c.IsStatic && c.GetMethodBody() != null) yield return c;
    }
}
