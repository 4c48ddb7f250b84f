using System.Globalization;
using Duckstorm;
using Duckstorm.Engine.Persistence;
using Duckstorm.Game.Core;

namespace Duckstorm.Tools.ReplayScout;

/// <summary>Keeps the best few plans, extends each by every move for one more segment, plays them all, repeats.</summary>
internal sealed class BeamSearch
{
    private static readonly Move[] AllMoves = Enum.GetValues<Move>();

    private readonly string scene;
    private readonly int seed;
    private readonly float seconds;
    private const float SettleSeconds = 1f;

    private readonly int width;
    private readonly float segment;
    private readonly string workDir = Directory.CreateTempSubdirectory("replay-scout-").FullName;
    private readonly string replayPath;

    public BeamSearch(string scene, int seed, float seconds, int width, float segment)
    {
        this.segment = segment;
        this.scene = scene;
        this.seed = seed;
        this.seconds = seconds;
        this.width = width;
        replayPath = Path.Combine(workDir, "candidate.txt");
    }

    /// <summary>The best plan of the last round, rewritten after every round.</summary>
    public string LeadPath => Path.Combine(workDir, "lead.txt");

    public Plan? Run()
    {
        Console.Error.WriteLine($"lead so far: {LeadPath}");
        var beam = new List<Plan> { new(Array.Empty<Move>(), segment) };
        while (beam[0].Seconds < seconds)
        {
            var tried = new List<(Plan Candidate, Plan Settled)>();
            foreach (var plan in beam)
            foreach (var move in AllMoves)
            {
                // Each candidate is judged after it then stands still a moment: a duck already falling into
                // a pit is still alive at the end of its move, but not a moment later.
                var candidate = plan.With(move);
                var settled = candidate;
                for (var t = 0f; t < SettleSeconds; t += segment) settled = settled.With(Move.Stop);
                candidate.Outcome = Play(settled, forgivingJumps: true);
                tried.Add((candidate, settled));
            }
            tried.Sort((a, b) => b.Candidate.Outcome.Value.CompareTo(a.Candidate.Outcome.Value));
            var next = new List<Plan>();
            foreach (var (candidate, settled) in tried)
            {
                if (!candidate.Outcome.Alive && !candidate.Outcome.Won) break;
                // A plan counts only if it works with the forgiving-jumps assist on (the default) and off; the
                // second run is spent only on the best of the first.
                candidate.Outcome = Outcome.Worse(candidate.Outcome, Play(settled, forgivingJumps: false));
                if (candidate.Outcome.Won) return settled;
                if (candidate.Outcome.Alive) next.Add(candidate);
                if (next.Count == width) break;
            }
            if (next.Count == 0) return null;
            next.Sort((a, b) => b.Outcome.Value.CompareTo(a.Outcome.Value));
            beam = next;
            var lead = beam[0].Outcome;
            Console.Error.WriteLine($"{beam[0].Seconds,5:0} s: x {lead.X:0.0} hp {lead.Hp} score {lead.Score}");
            // The lead so far, to watch where the search is stuck: --input it in the window.
            File.WriteAllText(LeadPath, beam[0].ReplayText(scene, seed));
        }
        return null;
    }

    private Outcome Play(Plan plan, bool forgivingJumps)
    {
        File.WriteAllText(replayPath, plan.ReplayText(scene, seed));
        return Play(plan.Seconds, forgivingJumps);
    }

    // Each run keeps its settings in a fresh folder of its own: a checkpoint one candidate passed must not
    // become the next candidate's start.
    private Outcome Play(float seconds, bool forgivingJumps)
    {
        var dataDir = Directory.CreateTempSubdirectory("replay-scout-run-");
        Dictionary<string, object?> report;
        // Progress is the farthest the duck got: stepping back to shoot what comes from behind costs nothing.
        var farthest = float.MinValue;
        try
        {
            SettingsStore.DataDirectory = dataDir.FullName;
            GameOptions.ForgivingJumps = forgivingJumps;
            var run = new GameRun(Options.Parse(new[]
            {
                "--headless", "--scene", scene, "--seed", seed.ToString(CultureInfo.InvariantCulture),
                "--input", replayPath, "--seconds", seconds.ToString(CultureInfo.InvariantCulture),
                "--data-dir", dataDir.FullName,
            }));
            if (run.StartHeadless() != GameRun.Success) throw new InvalidOperationException($"{scene} does not start");
            for (var i = 0; i < run.HeadlessFrames; i++)
            {
                run.RunHeadlessFrame();
                if (Game.Player.Player.PlayerInstance is { } player) farthest = MathF.Max(farthest, player.Transform.Position.X);
            }
            report = run.Finish();
        }
        finally
        {
            SettingsStore.DataDirectory = null;
            dataDir.Delete(recursive: true);
        }
        var duck = report["duck"] as Dictionary<string, object?>;
        // A level that did not load has no game going on either; it wins nothing.
        var loaded = report.GetValueOrDefault("sceneLoadError") == null;
        return new Outcome(loaded && Equals(report["won"], true), loaded && duck != null && Equals(duck["alive"], true),
            duck == null ? 0f : farthest,
            duck == null ? 0f : Convert.ToSingle(duck["hp"], CultureInfo.InvariantCulture),
            Convert.ToSingle(report["score"], CultureInfo.InvariantCulture));
    }
}
