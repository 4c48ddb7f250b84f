using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Duckstorm.Engine.Persistence;
using Duckstorm.Game.Core;

namespace Duckstorm.Tools.ReplayScout;

/// <summary>
/// Plays a replay in a process of its own, exactly as the command line does. A run's outcome can depend on
/// what ran before it in the same process, so every candidate is judged in a fresh one, many at a time.
/// </summary>
internal static class FreshRun
{
    public static Outcome Play(string scene, int seed, string replayText, float seconds, bool forgivingJumps)
    {
        var dataDir = Directory.CreateTempSubdirectory("replay-scout-run-");
        try
        {
            // The assist is a stored option: the run reads it from its data folder.
            var store = new SettingsStore(dataDir.FullName);
            store.SetInt(GameOptions.ForgivingJumpsKey, forgivingJumps ? 1 : 0);
            store.Save();
            var replay = Path.Combine(dataDir.FullName, "replay.txt");
            File.WriteAllText(replay, replayText);
            var report = Path.Combine(dataDir.FullName, "report.json");
            Run(scene, seed, replay, seconds, dataDir.FullName, report);
            return File.Exists(report) ? Read(report) : new Outcome(false, false, 0f, 0f, 0f);
        }
        finally
        {
            dataDir.Delete(recursive: true);
        }
    }

    private static void Run(string scene, int seed, string replay, float seconds, string dataDir, string report)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[]
                 {
                     Path.Combine(AppContext.BaseDirectory, "Duckstorm.dll"), "--headless", "--scene", scene,
                     "--seed", seed.ToString(CultureInfo.InvariantCulture), "--input", replay,
                     "--seconds", seconds.ToString(CultureInfo.InvariantCulture), "--data-dir", dataDir, "--report", report,
                 })
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        process.StandardOutput.ReadToEndAsync();
        process.StandardError.ReadToEnd();
        process.WaitForExit();
    }

    private static Outcome Read(string report)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var root = doc.RootElement;
        // A level that did not load has no game going on either; it wins nothing.
        var loaded = root.GetProperty("sceneLoadError").ValueKind == JsonValueKind.Null;
        var score = root.GetProperty("score").GetSingle();
        if (!root.TryGetProperty("duck", out var duck) || duck.ValueKind != JsonValueKind.Object)
            return new Outcome(false, false, 0f, 0f, score);
        return new Outcome(loaded && root.GetProperty("won").GetBoolean(), loaded && duck.GetProperty("alive").GetBoolean(),
            duck.GetProperty("x").GetSingle(), duck.GetProperty("hp").GetSingle(), score);
    }
}
