using System.Text.Json;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Persistence;
using Duckstorm.Engine.Rendering;
using Duckstorm.Engine.Scenes;

namespace Duckstorm;

/// <summary>Writes the run's JSON summary: the engine's numbers, then whatever the game adds.</summary>
public static class ReportWriter
{
    private const int PlayStartFrame = 1;

    /// <param name="startupMs">From the process's start to the first scene's request: the runtime, the window,
    /// the settings and the content every scene shares (see loadMs for the scene's own load).</param>
    public static Dictionary<string, object?> Build(FrameStats stats, int loopExceptions, double startupMs)
    {
        var report = new Dictionary<string, object?>
        {
            ["scene"] = SceneManager.ActiveScene.Name,
            ["frames"] = stats.Frames,
            ["physicsSteps"] = Time.PhysicsStepCount,
            ["errors"] = Log.ErrorCount,
            ["exceptions"] = GameHost.ExceptionCount + loopExceptions,
            ["allocatedBytesPerFrameSteady"] = Math.Round(stats.AllocatedBytesPerFrameSteady(), 2),
            // Over the whole run after its start: the first frame runs every start step, the second the first physics step.
            ["allocatedBytesPerFramePlay"] = Math.Round(stats.AllocatedBytesPerFrameFrom(PlayStartFrame), 2),
            // Over the whole run, its first frames included.
            ["allocatedBytesPerFrameRun"] = Math.Round(stats.AllocatedBytesPerFrameRun(), 2),
            ["frameMsMedian"] = Math.Round(stats.Percentile(0.5), 3),
            ["frameMsP99"] = Math.Round(stats.Percentile(0.99), 3),
            ["sceneLoadError"] = SceneManager.LoadError,
            ["loadMs"] = Math.Round(SceneManager.LoadMs, 2),
            ["loadCpuMs"] = Math.Round(SceneManager.LoadCpuMs, 2),
            ["startupMs"] = Math.Round(startupMs, 1),
            // In the window: the textures uploaded by the end of the run (4 bytes a pixel).
            ["textureBytes"] = Screen.Graphics.TextureBytes,
            ["seed"] = Rand.Seed,
            ["gameSeconds"] = Math.Round(Time.TimeSinceStartup, 3),
        };
        RunReport.Collect(report);
        return report;
    }

    /// <summary>Writes the report; a FIFO or a folder at the path is refused (a FIFO would wait for a reader for ever).</summary>
    public static void Write(string path, Dictionary<string, object?> report)
    {
        var kind = RegularFile.KindOf(path);
        if (kind is FileKind.Pipe or FileKind.Directory) throw new IOException($"{path} is {RegularFile.Describe(kind)}");
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        File.WriteAllText(path, JsonSerializer.Serialize(report, new JsonSerializerOptions { WriteIndented = true }) + "\n");
    }
}
