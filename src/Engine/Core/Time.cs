using System.Diagnostics;

namespace Duckstorm.Engine.Core;

/// <summary>
/// Game time. Frame time is clamped so a stall never turns into a burst of physics steps; fixed steps of
/// 0.02 s are taken from an accumulator of scaled time, so time scale 0.5 halves the steps and 0 stops them.
/// Inside a fixed step <see cref="DeltaTime"/> answers the fixed step length.
/// </summary>
public static class Time
{
    public const float DefaultFixedDeltaTime = 0.02f;
    public const float MaximumDeltaTime = 0.25f;
    private const double StepEpsilon = 1e-9;

    private static readonly Stopwatch RealClock = Stopwatch.StartNew();
    private static float timeScale = 1f;
    private static double accumulator;
    private static double time;
    private static double levelLoadTime;
    private static float deltaTime;
    private static float unscaledDeltaTime;

    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f ? 0f : value;
    }

    public static float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>
    /// The player's game-speed assist (1 = full speed, 0.7 = 70 %): it scales game time on top of
    /// <see cref="TimeScale"/>, so the game's own slow motion and pauses keep their meaning.
    /// </summary>
    public static float SpeedAssist
    {
        get => speedAssist;
        set => speedAssist = Math.Clamp(value, MinimumSpeedAssist, 1f);
    }

    public const float MinimumSpeedAssist = 0.1f;
    private static float speedAssist = 1f;

    /// <summary>Scaled frame time; inside a fixed step, the fixed step length.</summary>
    public static float DeltaTime => InFixedStep ? FixedDeltaTime : deltaTime;
    public static float UnscaledDeltaTime => unscaledDeltaTime;

    /// <summary>Scaled seconds since start-up.</summary>
    public static float TimeSinceStartup => (float)time;
    internal static double TimeAsDouble => time;

    public static float TimeSinceLevelLoad => (float)(time - levelLoadTime);

    /// <summary>Wall-clock seconds since the process started, unaffected by the time scale.</summary>
    public static float RealtimeSinceStartup => (float)RealClock.Elapsed.TotalSeconds;

    /// <summary>Unscaled seconds fed to the frame loop since start-up (deterministic in headless runs).</summary>
    public static double UnscaledTime { get; private set; }

    /// <summary>How far the frame is between the last fixed step and the next, 0 to 1: drawing interpolates by it.</summary>
    public static float FixedStepAlpha => (float)Math.Clamp(accumulator / FixedDeltaTime, 0.0, 1.0);

    public static int FrameCount { get; private set; }
    public static long PhysicsStepCount { get; private set; }
    public static bool InFixedStep { get; internal set; }

    internal static void BeginFrame(float unscaledDelta)
    {
        unscaledDeltaTime = Math.Clamp(unscaledDelta, 0f, MaximumDeltaTime);
        deltaTime = unscaledDeltaTime * timeScale * speedAssist;
        time += deltaTime;
        UnscaledTime += unscaledDeltaTime;
        accumulator += deltaTime;
    }

    /// <summary>Takes one fixed step from the accumulator if enough scaled time has gathered.</summary>
    internal static bool TakeFixedStep()
    {
        if (accumulator + StepEpsilon < FixedDeltaTime) return false;
        accumulator -= FixedDeltaTime;
        if (accumulator < 0) accumulator = 0;
        PhysicsStepCount++;
        return true;
    }

    internal static void EndFrame() => FrameCount++;

    internal static void MarkLevelLoaded() => levelLoadTime = time;

    internal static void Reset()
    {
        timeScale = 1f;
        speedAssist = 1f;
        accumulator = 0;
        time = 0;
        levelLoadTime = 0;
        deltaTime = 0;
        unscaledDeltaTime = 0;
        UnscaledTime = 0;
        FrameCount = 0;
        PhysicsStepCount = 0;
        InFixedStep = false;
        FixedDeltaTime = DefaultFixedDeltaTime;
    }
}
