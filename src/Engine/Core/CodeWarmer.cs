using System.Reflection;
using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

namespace Duckstorm.Engine.Core;

/// <summary>
/// Compiles, on background threads from the start of the process, the code a precompiled (ReadyToRun) build
/// leaves to the JIT and every level runs: the physics library (left out of the image because precompiled
/// it steps at about half speed), the runtime's generic code over the library's structs, and the engine's
/// <see cref="HotPath"/> loops and field accessors. A level load would otherwise compile them on the main
/// thread as it first meets them, about 150 ms of a cold load. Then it readies the precompiled methods of
/// every component (the runtime binds a precompiled method and resolves what it refers to at its first call:
/// a load calls the lifecycle methods of hundreds of component types for the first time). Preparing runs no
/// game code, so the game plays the same whether the warmer has finished or not; whatever it has not reached
/// yet the main thread prepares itself, as before.
/// </summary>
public static class CodeWarmer
{
    /// <summary>Threads that compile side by side; the machine keeps cores for the main thread and the rest.</summary>
    public const int Threads = 3;

    // Sorting more than this many items runs every part of the runtime's sort (it sorts fewer by insertion).
    private const int SortedItems = 20;

    // What the game never calls: joints, shape decomposition, texture tracing, the library's own controllers and XML.
    private static readonly string[] SkippedNamespaces =
        { "Joints", "Decomposition", "TextureTools", "PolygonManipulation", "PhysicsLogic", "Controllers", "Content" };

    // The physics namespaces in the order a level load meets them: settings, bodies and fixtures, their shapes
    // and the broad phase first, the contacts and the step after.
    private static readonly string[] PhysicsOrder =
    {
        "nkast.Aether.Physics2D", "nkast.Aether.Physics2D.Dynamics", "nkast.Aether.Physics2D.Collision.Shapes",
        "nkast.Aether.Physics2D.Collision", "nkast.Aether.Physics2D.Common.ConvexHull",
        "nkast.Aether.Physics2D.Dynamics.Contacts", "nkast.Aether.Physics2D.Common",
    };

    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic |
                                          BindingFlags.Instance | BindingFlags.Static;

    private static int started;
    private static MethodBase[] queue = Array.Empty<MethodBase>();
    private static int next = -1;

    /// <summary>
    /// Starts the warming once per process; returns at once. <paramref name="game"/>: the assemblies built on
    /// the engine, whose components are readied after the engine's.
    /// </summary>
    public static void Start(params Assembly[] game)
    {
        if (Interlocked.Exchange(ref started, 1) != 0) return;
        var thread = new Thread(() => Fill(game)) { IsBackground = true, Name = "Code warmer", Priority = ThreadPriority.BelowNormal };
        thread.Start();
    }

    private static void Fill(Assembly[] game)
    {
        var methods = new List<MethodBase>();
        AddEngine(typeof(CodeWarmer).Assembly, methods);
        AddPhysics(typeof(World).Assembly, methods);
        AddComponents([typeof(CodeWarmer).Assembly, .. game], methods);
        queue = methods.ToArray();
        for (var i = 1; i < Threads; i++)
            new Thread(Compile) { IsBackground = true, Name = "Code warmer " + i, Priority = ThreadPriority.BelowNormal }.Start();
        SortOnce(typeof(World).Assembly);
        Compile();
    }

    private static void Compile()
    {
        int i;
        while ((i = Interlocked.Increment(ref next)) < queue.Length) Prepare(queue[i]);
    }

    /// <summary>JIT-compiles a method now, unless the runtime cannot prepare it ahead (then its first call does).</summary>
    internal static void Prepare(MethodBase method)
    {
        try
        {
            // The runtime makes a virtual method's entry point (every interface implementation is one: the broad
            // phase's AddProxy, Dictionary.TryGetValue) only at its first call, and PrepareMethod compiles
            // nothing for a method without one; asking for its address first makes it.
            var handle = method.MethodHandle;
            handle.GetFunctionPointer();
            RuntimeHelpers.PrepareMethod(handle);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException
                                      or TypeLoadException or BadImageFormatException or MemberAccessException)
        {
            // A method the runtime cannot prepare ahead (the main thread compiles it if it is ever called).
        }
    }

    // The HotPath methods (for a generic one, each of its instantiations over the engine's structs that meet
    // its constraint) and the field accessors the engine reaches into the physics library with (the runtime
    // makes their code at the first call).
    private static void AddEngine(Assembly engine, List<MethodBase> methods)
    {
        var types = engine.GetTypes();
        foreach (var type in types)
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(Declared))
            {
                if ((method.MethodImplementationFlags & MethodImplAttributes.AggressiveOptimization) != 0)
                {
                    if (!method.IsGenericMethodDefinition) methods.Add(method);
                    else AddInstantiations(method, types, methods);
                }
                else if (method.IsDefined(typeof(UnsafeAccessorAttribute), false)) methods.Add(method);
            }
        }
    }

    private static void AddInstantiations(MethodInfo method, Type[] types, List<MethodBase> methods)
    {
        var parameters = method.GetGenericArguments();
        if (parameters.Length != 1) return;
        foreach (var type in types)
        {
            if (!type.IsValueType || type.ContainsGenericParameters || !Meets(type, parameters[0])) continue;
            methods.Add(method.MakeGenericMethod(type));
        }
    }

    private static bool Meets(Type type, Type parameter)
    {
        foreach (var constraint in parameter.GetGenericParameterConstraints())
            if (constraint != typeof(ValueType) && !constraint.IsAssignableFrom(type)) return false;
        return true;
    }

    private static void AddPhysics(Assembly physics, List<MethodBase> methods)
    {
        var types = physics.GetTypes();
        var generics = new HashSet<Type>();
        foreach (var ns in PhysicsOrder)
            foreach (var type in types)
            {
                if (type.Namespace != ns || type.ContainsGenericParameters || type.IsInterface || Skipped(type)) continue;
                methods.AddRange(Methods(type));
                CollectGenerics(type, generics);
            }
        // The broad phase is generic over the library's fixture proxies.
        CollectGenerics(typeof(DynamicTreeBroadPhase<FixtureProxy>), generics);
        CollectGenerics(typeof(DynamicTree<FixtureProxy>), generics);
        generics.Add(typeof(DynamicTreeBroadPhase<FixtureProxy>));
        generics.Add(typeof(DynamicTree<FixtureProxy>));
        foreach (var type in generics) methods.AddRange(Methods(type));
    }

    // The generic types over structs the library derives from or holds in its fields and locals (its stacks,
    // lists of vertices, fixed arrays of simplex vertices): no precompiled image holds their code for those.
    private static void CollectGenerics(Type type, HashSet<Type> into)
    {
        AddGeneric(type.BaseType, into);
        foreach (var field in type.GetFields(Declared)) AddGeneric(field.FieldType, into);
        foreach (var method in type.GetMethods(Declared))
            if (method.GetMethodBody() is { } body)
                foreach (var local in body.LocalVariables) AddGeneric(local.LocalType, into);
    }

    private static void AddGeneric(Type? type, HashSet<Type> into)
    {
        while (type is { HasElementType: true }) type = type.GetElementType();
        if (type is not { IsConstructedGenericType: true } || type.ContainsGenericParameters) return;
        foreach (var argument in type.GetGenericArguments())
            if (argument.IsValueType) { into.Add(type); return; }
    }

    // The runtime picks the code that sorts an array by reflection at the first sort of each item type, so no
    // image holds it. Sorted once here, on scratch arrays: the broad phase's pairs, the draw list by its keys
    // and the camera border's crossings (the sorts every level runs from its first frame).
    private static void SortOnce(Assembly physics)
    {
        try
        {
            Array.Sort(new float[SortedItems], 0, SortedItems);
            Array.Sort(new ulong[SortedItems], new object[SortedItems], 0, SortedItems);
            var pair = physics.GetType("nkast.Aether.Physics2D.Collision.Pair", throwOnError: true)!;
            var sort = typeof(CodeWarmer).GetMethod(nameof(Sort), BindingFlags.NonPublic | BindingFlags.Static)!;
            sort.MakeGenericMethod(pair).Invoke(null, null);
        }
        catch (Exception e) when (e is TypeLoadException or TargetInvocationException or ArgumentException)
        {
            // A library without that type: its sort is compiled at its first use instead.
        }
    }

    private static void Sort<T>() => Array.Sort(new T[SortedItems], 0, SortedItems, null);

    private static void AddComponents(Assembly[] assemblies, List<MethodBase> methods)
    {
        foreach (var assembly in assemblies)
            foreach (var type in assembly.GetTypes())
                if (!type.ContainsGenericParameters && typeof(Component).IsAssignableFrom(type))
                    methods.AddRange(Methods(type));
    }

    private static bool Skipped(Type type)
    {
        foreach (var part in SkippedNamespaces)
            if (type.FullName!.Contains(part, StringComparison.Ordinal)) return true;
        return type.Name.Contains("Xml", StringComparison.Ordinal) || type.Name.Contains("Serializer", StringComparison.Ordinal);
    }

    // A type's methods and constructors, its static constructor among them (prepared, not run).
    private static IEnumerable<MethodBase> Methods(Type type)
    {
        foreach (var m in type.GetMethods(Declared))
            if (!m.IsAbstract && !m.ContainsGenericParameters && m.GetMethodBody() != null) yield return m;
        foreach (var c in type.GetConstructors(Declared))
            if (c.GetMethodBody() != null) yield return c;
    }
}
