using System.Globalization;
using System.Text;
using Duckstorm.Engine.Core;
using Duckstorm.Game.Enemies;
using Duckstorm.Game.Tests.Player;

namespace Duckstorm.Game.Tests.Core;

/// <summary>
/// A replay plays the same way however often it is played in one process: every run starts from the same
/// state, whatever ran before it. Level5's finishing run parted from its own second run at about 19 s
/// (a walker ended a patrol leg a frame apart) while the effects' random sequence went on between runs.
/// </summary>
public class ReplayRepeatTests : GameFixture
{
    private const string Level = "Level5";
    private const string Replay = "level5_finish_seed7.txt";
    private const float Seconds = 25f;
    private const int Seed = 7;

    [Fact]
    public void A_replay_played_again_in_the_same_process_gives_the_same_frames()
    {
        var first = Fingerprints();
        var second = Fingerprints();
        Assert.Equal(first.Count, second.Count);
        for (var i = 0; i < first.Count; i++)
            Assert.True(first[i] == second[i], $"frame {i} differs:\n{first[i]}\n{second[i]}");
    }

    // Per frame: the duck, every enemy actor and the clock, to full float precision.
    private static List<string> Fingerprints()
    {
        var frames = new List<string>();
        var enemies = new List<AIStrategy>();
        var sb = new StringBuilder();
        var run = LevelReplay.Play(Level, Replay, Seconds, Seed, afterEachFrame: () =>
        {
            sb.Clear();
            SceneObject.FindObjectsOfType(enemies);
            foreach (var e in enemies) Append(sb, e.Actor.Position.X).Append(',');
            sb.Append(Time.TimeSinceStartup.ToString("R", CultureInfo.InvariantCulture));
            frames.Add(sb.ToString());
        });
        for (var i = 0; i < frames.Count; i++)
            frames[i] = $"{run.Samples[i].Position.X.ToString("R", CultureInfo.InvariantCulture)} {run.Samples[i].Position.Y.ToString("R", CultureInfo.InvariantCulture)} | {frames[i]}";
        return frames;
    }

    private static StringBuilder Append(StringBuilder sb, float value) =>
        sb.Append(value.ToString("R", CultureInfo.InvariantCulture));
}
