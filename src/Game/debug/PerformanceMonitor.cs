/*
 * Measures frame rate as frames passed over real time passed and writes it to text labels, once
 * per window of frequency seconds. Each update adds to the window; when it is full, FrameStep
 * takes the averages, starts a new window and colours both labels through ColourFor. The
 * path-finding read-out has its own countdown and stays idle until the physics step has found a
 * BossMoveStrategy in the scene.
 */
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;
using Duckstorm.Engine.UI;
using Duckstorm.Game.Bosses;

namespace Duckstorm.Game.Debug;

/// <summary>
/// The debug panel's read-outs: frames per second and frame time over the last <see cref="frequency"/> seconds
/// (green up to 35.7 ms, yellow to 40 ms, red beyond), and the walking boss's path-finding count.
/// </summary>
public sealed class PerformanceMonitor : Component
{
    public const float GreenUpToMs = 35.7f;
    public const float YellowFromMs = 35.714f;
    public const float YellowUpToMs = 40f;
    public static readonly Color Yellow = new(250, 220, 60);
    public static readonly Color Red = new(240, 70, 60);
    public static readonly Color Green = new(80, 220, 90);

    public bool showFPS = true;
    public bool showPathfinding = true;
    public Text? fpsText;
    public Text? frameTimeText;
    public Text? pathfindingAttemptsCountText;
    public int FramesPerSec;
    public float frequency = 0.15f;
    public string? fps;
    public BossMoveStrategy? bossMoveStrategy;

    private Color workingColor = Color.White;
    private int countedFrame;
    private float countedRealTime;
    private float frameWait;
    private float pathWait;
    /// <summary>
    /// No count of attempts is -1, so the first reading is written even when it is 0.
    /// </summary>
    private int shownAttempts = -1;

    protected override void OnStart()
    {
        if (!showFPS) Clear(fpsText, frameTimeText);
        if (!showPathfinding) Clear(pathfindingAttemptsCountText, null);
        StartCounting();
    }

    /// <summary>
    /// A fresh window on enabling keeps the time spent disabled out of the next average.
    /// </summary>
    protected override void OnEnable() => StartCounting();

    protected override void OnUpdate()
    {
        if (showFPS) FrameStep();
        if (showPathfinding && bossMoveStrategy != null) PathStep();
    }

    protected override void OnPhysicsStep()
    {
        // The search runs only while the read-out is wanted and no boss is held, so it ends with
        // the first one found.
        if (!showPathfinding || bossMoveStrategy != null) return;
        bossMoveStrategy = SceneObject.FindObjectOfType<BossMoveStrategy>();
    }

    /// <summary>The colour of a frame time; between the green and the yellow bound the previous one stays.</summary>
    public static Color ColourFor(float ms, Color previous) =>
        ms <= GreenUpToMs ? Green : ms > YellowUpToMs ? Red : ms > YellowFromMs ? Yellow : previous;

    private void StartCounting()
    {
        countedFrame = Time.FrameCount;
        countedRealTime = Time.RealtimeSinceStartup;
        frameWait = 0f;
    }

    private void FrameStep()
    {
        // DeltaTime only decides when the window is full; the rate itself comes from the real-time
        // clock.
        frameWait += Time.DeltaTime;
        if (frameWait < frequency) return;
        var n = Time.FrameCount - countedFrame;
        var dt = Time.RealtimeSinceStartup - countedRealTime;
        // Has to follow the two subtractions, since it overwrites the marks they use, and precede
        // the return below, so that a window without a usable reading is dropped too.
        StartCounting();
        // Both values are divisors below.
        if (n <= 0 || dt <= 0f) return;
        // For example, 6 frames in 0.15 s give 40 frames per second and 0.15 / 6 * 1000 = 25 ms,
        // which is green.
        FramesPerSec = (int)MathF.Round(n / dt);
        var ms = dt / n * 1000f;
        // The last colour is passed in for the narrow gap between the bounds: 35.71 ms after a red
        // reading stays red.
        workingColor = ColourFor(ms, workingColor);
        fps = $"FPS: [{FramesPerSec}]";
        Show(fpsText, fps);
        Show(frameTimeText, $"Frame time: [{ms:0.000}] ms");
    }

    private void PathStep()
    {
        pathWait -= Time.DeltaTime;
        if (pathWait > 0f) return;
        pathWait = frequency;
        var count = bossMoveStrategy!.pathfindingAttemptsCount;
        // An unchanged count leaves the text alone. With no label the count is not marked as
        // shown, so it still appears once a label is set.
        if (count == shownAttempts || pathfindingAttemptsCountText == null) return;
        shownAttempts = count;
        pathfindingAttemptsCountText.text = $"Pathfinding Attempts: [{count}]";
    }

    private void Show(Text? label, string text)
    {
        if (label == null) return;
        label.text = text;
        label.color = workingColor;
    }

    private static void Clear(Text? a, Text? b)
    {
        if (a != null) a.text = "";
        if (b != null) b.text = "";
    }
}
