using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Routines;
using Duckstorm.Engine.Scenes;

namespace Duckstorm.Engine.Core;

/// <summary>
/// The frame loop. <see cref="RunFrame"/> runs one frame in the order documented on <see cref="Component"/>;
/// the executable calls it with the real frame time, tests and headless runs with a fixed 1/60 s.
/// </summary>
public static class GameHost
{
    internal static readonly Lifecycle Lifecycle = new();
    internal static readonly RoutineScheduler Routines = new();
    internal static readonly SceneRegistry Scenes = new();

    public static IPhysicsSystem? Physics { get; set; }
    public static IInputSystem? Input { get; set; }
    public static IRenderSystem? Renderer { get; set; }

    public static bool InFrame { get; private set; }
    public static int ExceptionCount { get; private set; }
    public static int ActiveRoutineCount => Routines.ActiveCount;

    /// <summary>Room for this many routines at once, made before play (a level at load).</summary>
    public static void ReserveRoutines(int routines) => Routines.Reserve(routines);

    /// <summary>Room in the per-frame lists for this many more components, made before play (a level's idle pools at load).</summary>
    public static void ReserveDispatch(int components) => Lifecycle.ReserveDispatch(components);

    /// <summary>Raised after the simulation part of each frame (physics steps and updates), before drawing.</summary>
    public static event Action? SimulationDone;

    public static void RunFrame(float unscaledDeltaTime)
    {
        InFrame = true;
        var stepsBefore = Time.PhysicsStepCount;
        try
        {
            Time.BeginFrame(unscaledDeltaTime);
            MainThreadQueue.RunPending();
            while (Time.TakeFixedStep()) FixedStep();
            Input?.Poll();
            Lifecycle.RunStarts();
            Lifecycle.Dispatch<UpdateInvoker>(Lifecycle.Updates);
            Routines.RunFrame();
            Lifecycle.Dispatch<LateUpdateInvoker>(Lifecycle.LateUpdates);
            SimulationDone?.Invoke();
            Guard(Renderer);
            Routines.RunEndOfFrame();
            Lifecycle.ProcessDestroys();
        }
        catch (Exception e)
        {
            ReportException(e, "frame");
        }
        finally
        {
            InFrame = false;
            Time.EndFrame();
        }
        Scenes.FrameEnded(Time.PhysicsStepCount != stepsBefore);
        Scenes.ProcessPendingLoads();
    }

    /// <summary>Runs frames of a fixed length, as headless runs do.</summary>
    public static void RunFrames(int count, float deltaTime = 1f / 60f)
    {
        for (var i = 0; i < count; i++) RunFrame(deltaTime);
    }

    private static void FixedStep()
    {
        Lifecycle.RunStarts();
        Time.InFixedStep = true;
        try
        {
            Lifecycle.Dispatch<PhysicsStepInvoker>(Lifecycle.PhysicsSteps);
            Physics?.Step(Time.FixedDeltaTime);
            Routines.RunPhysicsStep();
        }
        finally
        {
            Time.InFixedStep = false;
        }
    }

    private static void Guard(IRenderSystem? renderer)
    {
        if (renderer == null) return;
        try { renderer.Render(); }
        catch (Exception e) { ReportException(e, "drawing"); }
    }

    /// <summary>Logs a caught exception as one error line and counts it for the run report.</summary>
    public static void ReportException(Exception e, object? context)
    {
        ExceptionCount++;
        var where = e.StackTrace?.Split('\n').FirstOrDefault()?.Trim() ?? "";
        Log.Error($"{context}: {e.GetType().Name}: {e.Message} {where}");
    }

    internal static void CountException() => ExceptionCount++;

    /// <summary>Back to a blank engine: no objects, no routines, time at zero. Tests call it first.</summary>
    public static void Reset()
    {
        Scenes.Reset();
        Lifecycle.Reset();
        Routines.Reset();
        MainThreadQueue.Reset();
        Time.Reset();
        Rand.Init(Rand.DefaultSeed);
        CosmeticRand.Reset();
        ExceptionCount = 0;
        SimulationDone = null;
        InFrame = false;
        Physics = null;
        Input = null;
        Renderer = null;
    }
}
