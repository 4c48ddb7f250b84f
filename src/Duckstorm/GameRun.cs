using Duckstorm.Engine.Audio;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Input;
using Duckstorm.Engine.Persistence;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Rendering;
using Duckstorm.Engine.Scenes;
using Duckstorm.Game.Core;

namespace Duckstorm;

/// <summary>
/// One run of the game: set up the engine and the backend, load the first scene, run the frame loop
/// (headless on fixed 1/60 s frames, windowed on the real clock), then write the report.
/// </summary>
public sealed class GameRun
{
    private const float HeadlessFrameTime = 1f / 60f;
    private const int BadInput = 4;

    private readonly Options options;
    private readonly FrameStats stats = new();
    private readonly SimulationStats simulation = new();
    private int loopExceptions;

    public GameRun(Options options)
    {
        this.options = options;
    }

    public int Execute()
    {
        if (options.DataDir != null) SettingsStore.DataDirectory = options.DataDir;
        Rand.Init(options.Seed);
        SceneManager.SetBuildList(GameScenes.BuildList());
        var scene = options.Scene ?? GameScenes.StartupScene;
        if (SceneManager.GetBuildIndex(scene) < 0)
        {
            Console.Error.WriteLine($"No scene \"{scene}\"; the build list has: {string.Join(", ", SceneNames())}");
            return 2;
        }
        var code = options.Headless ? RunHeadless(scene) : RunWindowed(scene);
        if (code != 0) return code;
        InputSystem.StopRecording();
        WriteReport();
        return 0;
    }

    private int RunHeadless(string scene)
    {
        if (options.Screenshot != null) Log.Warning("--screenshot needs a window; ignored in a headless run");
        AudioSystem.Install(new NullAudioBackend());
        if (!Start(new NullGraphics(), NullInputDevice.Instance, scene)) return BadInput;
        var frames = options.Frames ?? (options.Seconds is { } s ? (int)MathF.Ceiling(s / HeadlessFrameTime) : Options.DefaultHeadlessFrames);
        for (var i = 0; i < frames; i++) Frame(HeadlessFrameTime);
        return 0;
    }

    private int RunWindowed(string scene)
    {
        using var window = DesktopBackend.OpenWindow();
        if (window == null) return 3;
        AudioSystem.Install(DesktopBackend.CreateAudio());
        if (!Start(window.Graphics, DesktopBackend.CreateInputDevice(), scene)) return BadInput;
        var clock = new Engine.Raylib.FrameClock();
        var last = false;
        while (!last && !window.ShouldClose)
        {
            last = IsLastFrame(clock.Elapsed + clock.LastDelta);
            if (last && options.Screenshot != null) window.Graphics.ScreenshotPath = options.Screenshot;
            window.HandleShortcuts();
            Frame(clock.Tick());
        }
        AudioSystem.Reset();
        if (options.Screenshot != null && !window.Graphics.ScreenshotSaved)
            Log.Error($"Screenshot {options.Screenshot} was not saved");
        return 0;
    }

    private bool IsLastFrame(double elapsedAfterThisFrame) =>
        options.Frames is { } n ? stats.Frames + 1 >= n : options.Seconds is { } s && elapsedAfterThisFrame >= s;

    /// <summary>Sets the run up; false when a replay or recording asked for cannot be used (the run must not pretend).</summary>
    private bool Start(IGraphics graphics, IInputDevice device, string scene)
    {
        GameHost.Renderer = new RenderSystem(graphics);
        var poses = new BodyPoseSource();
        RenderSystem.PoseSource = poses;
        SceneManager.SceneLoaded += _ => poses.Clear();
        RenderSystem.AddOverlay(new LoadErrorOverlay());
        InputSystem.Install(device, SettingsStore.Default);
        AudioClips.PreloadAll();
        if (options.Input != null && !InputSystem.PlayReplay(options.Input)) return false;
        if (options.Record != null && !InputSystem.StartRecording(options.Record)) return false;
        SceneManager.LoadScene(scene);
        return true;
    }

    private void Frame(float deltaTime)
    {
        stats.BeginFrame();
        simulation.BeginFrame();
        try
        {
            GameHost.RunFrame(deltaTime);
            AudioSystem.Update(deltaTime);
        }
        catch (Exception e)
        {
            loopExceptions++;
            Log.Error($"frame loop: {e.GetType().Name}: {e.Message}");
        }
        stats.EndFrame();
    }

    private void WriteReport()
    {
        var report = ReportWriter.Build(stats, loopExceptions);
        Log.Info($"{report["scene"]}: {stats.Frames} frames, {report["physicsSteps"]} physics steps, " +
                 $"{report["errors"]} errors, {report["exceptions"]} exceptions, frame {report["frameMsMedian"]} ms median");
        if (options.Report == null) return;
        try { ReportWriter.Write(options.Report, report); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Report {options.Report}: cannot be written: {e.Message}");
        }
    }

    private static IEnumerable<string> SceneNames()
    {
        foreach (var d in SceneManager.BuildList) yield return d.Name;
    }
}
