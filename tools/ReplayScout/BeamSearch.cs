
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
    private readonly int jobs;
    private readonly string workDir = Directory.CreateTempSubdirectory("replay-scout-").FullName;

    private readonly ReplayPrefix? prefix;

    public BeamSearch(string scene, int seed, float seconds, int width, float segment, int jobs, ReplayPrefix? prefix)
    {
        this.prefix = prefix;
        this.jobs = jobs;
        this.segment = segment;
        this.scene = scene;
        this.seed = seed;
        this.seconds = seconds;
        this.width = width;
    }

    /// <summary>The best plan of the last round, rewritten after every round.</summary>
    public string LeadPath => Path.Combine(workDir, "lead.txt");

    public Plan? Run()
    {
        Console.Error.WriteLine($"lead so far: {LeadPath}");
        var beam = new List<Plan> { new(Array.Empty<Move>(), segment, prefix) };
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
                tried.Add((candidate, settled));
            }
            Judge(tried, forgivingJumps: true);
            tried.Sort((a, b) => b.Candidate.Outcome.Value.CompareTo(a.Candidate.Outcome.Value));
            // A plan counts only if it works with the forgiving-jumps assist on (the default) and off; the
            // second run is spent only on the best of the first.
            var best = tried.Where(t => t.Candidate.Outcome.Alive || t.Candidate.Outcome.Won).Take(width * 2).ToList();
            var first = best.Select(t => t.Candidate.Outcome).ToList();
            Judge(best, forgivingJumps: false);
            var next = new List<Plan>();
            for (var i = 0; i < best.Count; i++)
            {
                var (candidate, settled) = best[i];
                candidate.Outcome = Outcome.Worse(first[i], candidate.Outcome);
                if (candidate.Outcome.Won) return settled;
                if (candidate.Outcome.Alive) next.Add(candidate);
            }
            if (next.Count == 0) return null;
            next.Sort((a, b) => b.Outcome.Value.CompareTo(a.Outcome.Value));
            beam = next.Take(width).ToList();
            var lead = beam[0].Outcome;
            Console.Error.WriteLine($"{beam[0].Seconds,5:0} s: x {lead.X:0.0} hp {lead.Hp} score {lead.Score}");
            // The lead so far, to watch where the search is stuck: --input it in the window.
            File.WriteAllText(LeadPath, beam[0].ReplayText(scene, seed));
        }
        return null;
    }

    /// <summary>Plays every settled plan in a process of its own, several at once, into its candidate's outcome.</summary>
    private void Judge(List<(Plan Candidate, Plan Settled)> plans, bool forgivingJumps) =>
        Parallel.ForEach(plans, new ParallelOptions { MaxDegreeOfParallelism = jobs }, p =>
            p.Candidate.Outcome = FreshRun.Play(scene, seed, p.Settled.ReplayText(scene, seed), p.Settled.Seconds, forgivingJumps));
}
