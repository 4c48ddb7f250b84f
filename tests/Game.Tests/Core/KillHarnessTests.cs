/*
 * Runs many independent trials in parallel, each in its own temporary folder. A trial stores a
 * baseline, starts the game as a child process, follows the save messages on its error stream,
 * kills it and then loads the progress in this process. Each trial ends as an Outcome, and the
 * test judges them all together at the end. The comparison relies on the saved number going up by
 * one with each save.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Duckstorm.Engine.Persistence;
using Duckstorm.Game.Core;
using Duckstorm.Game.Debug;
using Xunit.Abstractions;

namespace Duckstorm.Game.Tests.Core;

/// <summary>
/// The game saving progress on every frame is killed (SIGKILL) at random moments; after each kill the next
/// start must load one whole save: the last one it reported or the one it was writing, never nothing and
/// never an exception. 100 trials here; <c>DUCKSTORM_KILL_TRIALS=1000</c> (tools/kill-harness.sh) for the long run.
/// </summary>
public class KillHarnessTests : GameFixture
{
    public const string TrialsVariable = "DUCKSTORM_KILL_TRIALS";
    private const int CiTrials = 100;
    /// <summary>The progress stored before each trial: what "the previous progress" is until the game saves.</summary>
    private const int Baseline = 100;
    /// <summary>
    /// An exclusive upper bound, so the delay after the first reported save is 0 to 39 ms.
    /// </summary>
    private const int KillWindowMs = 40;
    private static readonly TimeSpan FirstSaveTimeout = TimeSpan.FromSeconds(60);

    private readonly ITestOutputHelper output;

    public KillHarnessTests(ITestOutputHelper output) => this.output = output;

    private sealed record Outcome(int Trial, int Reported, int Loaded, int LevelPoints, bool KilledBeforeFirstSave, int DamagedFiles, string? Error);

    [Fact]
    public void A_game_killed_while_saving_starts_again_from_its_last_or_its_newest_save()
    {
        // A value that is unset, not a number, zero or negative falls back to the default count.
        var trials = int.TryParse(System.Environment.GetEnvironmentVariable(TrialsVariable), out var n) && n > 0 ? n : CiTrials;
        var outcomes = new ConcurrentBag<Outcome>();
        // Half the processors, held between 2 and 8: 4 give 2, 12 give 6, 32 give 8.
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(System.Environment.ProcessorCount / 2, 2, 8) };
        Parallel.For(0, trials, parallel, i => outcomes.Add(Trial(i)));

        var all = outcomes.OrderBy(o => o.Trial).ToList();
        var newest = all.Count(o => o.Loaded == o.Reported + 1);
        output.WriteLine($"{trials} kills: {all.Count(o => o.KilledBeforeFirstSave)} before the first save, " +
                         $"{newest} loaded the save being written, {trials - newest} the last one reported; " +
                         $"{all.Count(o => o.Error != null)} failures, {all.Sum(o => o.DamagedFiles)} files set aside");
        Assert.All(all, o =>
        {
            // This check alone catches a failed trial: its numbers are all -1, which would pass
            // the two checks below.
            Assert.Null(o.Error);
            // If 137 was the last save reported, 137 or 138 may load; 138 was written but its
            // message had not been read.
            Assert.InRange(o.Loaded, o.Reported, o.Reported + 1);
            // Currency and level points are written with the same number, so a difference would
            // mean a mix of two saves.
            Assert.Equal(o.Loaded, o.LevelPoints);
        });
    }

    private Outcome Trial(int trial)
    {
        var dir = Directory.CreateTempSubdirectory("duckstorm-kill-").FullName;
        try
        {
            SeedBaseline(dir);
            // Seeding with the trial number repeats the same delays, though the point the game has
            // reached by then still varies.
            var random = new Random(trial);
            var (reported, beforeFirstSave) = RunAndKill(dir, random);
            var data = ProgressController.ReadProgress(new SettingsStore(dir));
            // A missing level result becomes -1, which cannot match the loaded currency and so
            // shows up as a failure.
            var points = data.levelsPassed.TryGetValue(SaveStressSaver.ResultLevel, out var r) ? (int)r.earnedPoints : -1;
            var damaged = Directory.GetFiles(dir, "*.damaged-*").Length;
            return new Outcome(trial, reported, data.duckCurrency, points, beforeFirstSave, damaged, null);
        }
        catch (Exception e)
        {
            // Turning the exception into an outcome lets the other trials finish and the summary
            // line be written.
            return new Outcome(trial, -1, -1, -1, false, 0, $"trial {trial}: {e.GetType().Name}: {e.Message}");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static void SeedBaseline(string dir)
    {
        var store = new SettingsStore(dir);
        // Both numbers start equal, so a kill before the first save passes the same checks as a
        // later one.
        var data = new ProgressData { duckCurrency = Baseline };
        data.levelsPassed[SaveStressSaver.ResultLevel] = new LevelResultData(Baseline, Baseline);
        store.SetString(ProgressController.ProgressKey, JsonFields.ToJson(data));
        store.SetString(ProgressController.LevelsKey, JsonMap.ToJson(data.levelsPassed));
        Assert.True(store.Save());
    }

    // One in ten kills comes at a random moment of the start-up; the rest while saves go on.
    private static (int Reported, bool BeforeFirstSave) RunAndKill(string dir, Random random)
    {
        var reported = Baseline;
        var firstSave = new ManualResetEventSlim();
        // The log prefix plus the message text up to its first placeholder; whatever follows on
        // the line must be just the number, as it is parsed whole.
        var prefix = "[info ] " + SaveStressSaver.SavedMessage[..SaveStressSaver.SavedMessage.IndexOf('{')];
        using var game = new Process { StartInfo = GameStartInfo(dir) };
        game.ErrorDataReceived += (_, e) =>
        {
            // Null marks the end of the stream.
            if (e.Data == null || !e.Data.StartsWith(prefix, StringComparison.Ordinal)) return;
            // Stored before the event is set, so whoever has waited for the event sees a reported
            // save and not the baseline.
            Volatile.Write(ref reported, int.Parse(e.Data.AsSpan(prefix.Length), CultureInfo.InvariantCulture));
            firstSave.Set();
        };
        game.Start();
        game.BeginErrorReadLine();
        var early = random.Next(10) == 0;
        if (early) Thread.Sleep(random.Next(0, 400));
        else
        {
            if (!firstSave.Wait(FirstSaveTimeout)) throw new TimeoutException("the game never saved");
            Thread.Sleep(random.Next(0, KillWindowMs));
        }
        // Read before the kill, because lines still in the pipe can set the event afterwards.
        var savedBeforeKill = firstSave.IsSet;
        game.Kill();
        // Without a time limit this also waits until the redirected error stream is read to its
        // end, so the last message the game got out is counted.
        game.WaitForExit();
        return (Volatile.Read(ref reported), !savedBeforeKill);
    }

    /// <summary>
    /// Redirecting the streams requires UseShellExecute to be off. The huge frame count keeps the
    /// game from ending by itself before it is killed.
    /// </summary>
    private static ProcessStartInfo GameStartInfo(string dir)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[]
                 {
                     Path.Combine(AppContext.BaseDirectory, "Duckstorm.dll"), "--headless", "--scene", SaveStressScene.Name,
                     "--frames", "100000000", "--data-dir", dir,
                 })
            info.ArgumentList.Add(arg);
        return info;
    }
}
