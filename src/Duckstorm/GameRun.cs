using Duckstorm.Engine.Audio;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Input;
using Duckstorm.Engine.Persistence;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Rendering;
using Duckstorm.Engine.Scenes;
using Duckstorm.Game.Weapons;
using Duckstorm.Game.Core;
using Duckstorm.Game.Enemies;

namespace Duckstorm;

/// <summary>
/// One run of the game: options in, a report out. It sets up the engine and the backend, loads the first
/// scene, runs the frame loop (headless on fixed 1/60 s frames, windowed on the real clock) and writes the
/// report. The tests drive the same headless run frame by frame (<see cref="StartHeadless"/>,
/// <see cref="RunHeadlessFrame"/>, <see cref="Finish"/>), so a test's outcome is the executable's.
/// </summary>
public sealed class GameRun
{
    public const float HeadlessFrameTime = 1f / 60f;
    public const int Success = 0;
    public const int UnknownScene = 2;
    public const int NoWindow = 3;
    public const int BadInput = 4;
    public const int ReportNotWritten = 5;

    // One overlay for every run in the process: the overlay list keeps one of each.
    private static readonly LoadErrorOverlay ErrorOverlay = new();

    private readonly Options options;
    private readonly FrameStats stats = new();
    private SimulationStats? simulation;
    private string scene = "";
    private string? replayDataDirectory;
    private int loopExceptions;
    private double startupMs;
    private bool quitAsked;
    private bool reportFailed;

    public GameRun(Options options)
    {
        this.options = options;
    }

    /// <summary>Frames a headless run plays: --frames, else --seconds of 1/60 s frames, else the default.</summary>
    public int HeadlessFrames => options.Frames ??
        (options.Seconds is { } s ? (int)MathF.Ceiling(s / HeadlessFrameTime) : Options.DefaultHeadlessFrames);

    public int Execute()
    {
        var code = options.Headless ? RunHeadless() : RunWindowed();
        if (code != Success) return code;
        Finish();
        return reportFailed ? ReportNotWritten : Success;
    }

    /// <summary>Sets a headless run up: the null backend, the seed, the replay and the first scene. 0 when it can play.</summary>
    public int StartHeadless()
    {
        if (options.Screenshot != null) Log.Warning("--screenshot needs a window; ignored in a headless run");
        var code = Prepare();
        if (code != Success) return code;
        AudioSystem.Install(new NullAudioBackend());
        return Start(new NullGraphics(), NullInputDevice.Instance);
    }

    public void RunHeadlessFrame() => Frame(HeadlessFrameTime);

    /// <summary>Ends the run: stops the recording, then builds the report, logs it and writes it if asked.</summary>
    public Dictionary<string, object?> Finish()
    {
        InputSystem.StopRecording();
        var report = ReportWriter.Build(stats, loopExceptions, startupMs);
        if (options.FrameTimes != null) WriteFrameTimes(options.FrameTimes);
        simulation?.Dispose();
        Log.Info($"{report["scene"]}: {stats.Frames} frames, {report["physicsSteps"]} physics steps, " +
                 $"{report["errors"]} errors, {report["exceptions"]} exceptions, frame {report["frameMsMedian"]} ms median");
        if (options.Report != null) WriteReport(report);
        if (replayDataDirectory != null) Directory.Delete(replayDataDirectory, recursive: true);
        return report;
    }

    private int RunHeadless()
    {
        var code = StartHeadless();
        if (code != Success) return code;
        var frames = HeadlessFrames;
        for (var i = 0; i < frames && !quitAsked; i++) RunHeadlessFrame();
        return Success;
    }

    private int RunWindowed()
    {
        var code = Prepare();
        if (code != Success) return code;
        using var window = DesktopBackend.OpenWindow();
        if (window == null) return NoWindow;
        window.InstallAppWindow();
        AudioSystem.Install(DesktopBackend.CreateAudio());
        code = Start(window.Graphics, DesktopBackend.CreateInputDevice());
        if (code != Success) return code;
        var clock = new Engine.Raylib.FrameClock(FixedWindowFrames ? HeadlessFrameTime : null);
        var last = false;
        while (!last && !window.ShouldClose && !quitAsked)
        {
            last = IsLastFrame(clock.ElapsedAfterNextFrame);
            if (last && options.Screenshot != null) window.Graphics.ScreenshotPath = options.Screenshot;
            window.HandleShortcuts();
            Frame(clock.Tick());
        }
        AudioSystem.Reset();
        if (options.Screenshot != null && !window.Graphics.ScreenshotSaved)
            Log.Error($"Screenshot {options.Screenshot} was not saved");
        return Success;
    }

    /// <summary>
    /// A replay played or recorded in the window runs the headless run's fixed 1/60 s frames, paced by the
    /// real clock, so it meets every event at the same physics step as a headless run does.
    /// </summary>
    private bool FixedWindowFrames => options.Input != null || options.Record != null;

    /// <summary>
    /// Without --data-dir a replay keeps its settings in a fresh folder of its own, so that it neither reads
    /// nor changes the player's saved progress (a saved checkpoint would move its start).
    /// </summary>
    private string? ReplayDataDirectory()
    {
        if (options.Input == null) return null;
        replayDataDirectory = Directory.CreateTempSubdirectory("duckstorm-replay-").FullName;
        return replayDataDirectory;
    }

    private bool IsLastFrame(double elapsedAfterThisFrame) =>
        options.Frames is { } n ? stats.Frames + 1 >= n : options.Seconds is { } s && elapsedAfterThisFrame >= s;

    /// <summary>What every run does first: the data directory, the seed, the build list and the scene asked for.</summary>
    private int Prepare()
    {
        SettingsStore.DataDirectory = options.DataDir ?? ReplayDataDirectory();
        GameHost.Reset();
        LevelHooks.Reset();
        EnemiesController.Clear();
        EnemyKills.Count = 0;
        ShotCount.Reset();
        ShotCount.Report();
        Rand.Init(options.Seed);
        Duckstorm.Game.Debug.DebugAccess.AllowedByCommandLine = options.Debug;
        SceneManager.SetBuildList(GameScenes.BuildList());
        scene = options.Scene ?? GameScenes.StartupScene;
        if (SceneManager.GetBuildIndex(scene) >= 0) return Success;
        Console.Error.WriteLine($"No scene \"{scene}\"; the build list has: {string.Join(", ", SceneNames())}");
        return UnknownScene;
    }

    /// <summary>
    /// Sets the run up. A replay or recording that cannot be used is <see cref="BadInput"/> (the run must not
    /// pretend); a first scene that cannot be loaded is <see cref="UnknownScene"/>, and its load error is the
    /// one line on the console that says why.
    /// </summary>
    private int Start(IGraphics graphics, IInputDevice device)
    {
        simulation = new SimulationStats();
        GameHost.Renderer = new RenderSystem(graphics) { DrawsFrames = options.DrawFrames };
        var poses = new BodyPoseSource();
        RenderSystem.PoseSource = poses;
        SceneManager.SceneLoaded += _ => poses.Clear();
        RenderSystem.AddOverlay(ErrorOverlay);
        InputSystem.Install(device, SettingsStore.Default);
        SceneManager.WaitForBackgroundLoads = options.Headless || FixedWindowFrames;
        // The menus' "quit" ends the run after the frame it was chosen in.
        LevelHooks.QuitApplication = () => quitAsked = true;
        if (options.PreloadClips) AudioClips.PreloadAll();
        if (options.Input != null && options.Record != null && RegularFile.SameFile(options.Input, options.Record))
        {
            // Recording would overwrite the replay while it plays.
            Log.Error($"--record {options.Record} names the replay being played (--input {options.Input})");
            return BadInput;
        }
        if (options.Input != null && !InputSystem.PlayReplay(options.Input)) return BadInput;
        if (options.Record != null && !InputSystem.StartRecording(options.Record)) return BadInput;
        // Naming the level of the stored checkpoint continues from it, as "continue" in the menu does; a
        // recording starts the level from its start, where its playback will start.
        if (options.Record == null) ProgressController.ContinueIfCheckpointIn(scene);
        if (scene != GameScenes.StartupScene) Preloader.PrepareShared(scene);
        startupMs = (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        SceneManager.LoadScene(scene);
        return SceneManager.LoadError == null ? Success : UnknownScene;
    }

    private void Frame(float deltaTime)
    {
        stats.BeginFrame();
        simulation!.BeginFrame();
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

    private void WriteFrameTimes(string path)
    {
        try { simulation?.WriteFrames(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Frame times {path}: cannot be written: {e.Message}");
        }
    }

    /// <summary>A report that cannot be written fails the run (<see cref="ReportNotWritten"/>): a caller reads it.</summary>
    private void WriteReport(Dictionary<string, object?> report)
    {
        try { ReportWriter.Write(options.Report!, report); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reportFailed = true;
            Console.Error.WriteLine($"Report {options.Report}: cannot be written: {e.Message}");
        }
    }

    private static IEnumerable<string> SceneNames()
    {
        foreach (var d in SceneManager.BuildList) yield return d.Name;
    }
}
