using System.Globalization;
using System.Numerics;
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Core;
using Duckstorm.Game.Core;
using Duckstorm.Game.Player;

namespace Duckstorm.Game.Tests.Player;

/// <summary>
/// Plays a committed replay on a real level through the executable's own headless run (<see cref="GameRun"/>,
/// started from the same options as <c>--headless --scene S --seed N --input FILE --seconds T</c>) and
/// samples the duck after every frame. The report is the one the executable would write.
/// </summary>
internal sealed class LevelReplay
{
    public const float FrameTime = GameRun.HeadlessFrameTime;

    public readonly List<Sample> Samples = new();

    public Dictionary<string, object?> RunReport { get; private set; } = new();

    public readonly record struct Sample(float Time, Vector2 Position, bool Grounded, bool Alive, float Score, bool Ended, float Health);

    public static string ReplayPath(string name) =>
        Path.Combine(Path.GetDirectoryName(Resources.ContentRoot)!, "tests", "replays", name);

    /// <summary>Plays <paramref name="replay"/> from tests/replays; the settings store lives in a fresh temporary folder.</summary>
    public static LevelReplay Play(string scene, string replay, float seconds, int seed = Rand.DefaultSeed,
        Action<Options>? adjust = null, Action? afterEachFrame = null)
    {
        var dataDir = Directory.CreateTempSubdirectory("duckstorm-test-");
        try { return Play(HeadlessArgs(scene, ReplayPath(replay), seconds, seed, dataDir.FullName), adjust, afterEachFrame); }
        finally { dataDir.Delete(recursive: true); }
    }

    /// <summary>The command line of a headless replay run.</summary>
    public static string[] HeadlessArgs(string scene, string replayPath, float seconds, int seed, string dataDir) =>
    [
        "--headless", "--scene", scene, "--seed", seed.ToString(CultureInfo.InvariantCulture),
        "--input", replayPath, "--seconds", seconds.ToString(CultureInfo.InvariantCulture), "--data-dir", dataDir,
    ];

    public static LevelReplay Play(string[] args, Action<Options>? adjust = null, Action? afterEachFrame = null)
    {
        var options = Options.Parse(args);
        adjust?.Invoke(options);
        var host = new GameRun(options);
        Assert.Equal(GameRun.Success, host.StartHeadless());
        var run = new LevelReplay();
        for (var i = 0; i < host.HeadlessFrames; i++)
        {
            host.RunHeadlessFrame();
            afterEachFrame?.Invoke();
            run.Record();
        }
        run.RunReport = host.Finish();
        return run;
    }

    private void Record()
    {
        // The walking duck, or the duck at the wheel of a hummer.
        Game.Player.Player duck = (Game.Player.Player?)Duck.DuckInstance ?? (Game.Player.Player)LevelHooks.Player!;
        var controller = GameController.Instance!;
        Samples.Add(new Sample(Time.TimeSinceStartup, duck.Transform.Position2D, duck.moveController!.grounded,
            duck.IsAlive(), controller.Money, !controller.gameGoesOn, duck.HP));
    }

    public Sample At(float time)
    {
        foreach (var s in Samples)
            if (s.Time >= time - 1e-4f) return s;
        return Samples[^1];
    }

    /// <summary>The run report's entries for the duck and the level's outcome, as they stand now.</summary>
    public static Dictionary<string, object?> Report()
    {
        var report = new Dictionary<string, object?>();
        DuckReport.Collect(report);
        return report;
    }
}
