using System.Globalization;
using System.Text;
using Duckstorm.Engine.Core;
using Duckstorm.Game.Enemies;
using Duckstorm.Game.Tests.Player;

namespace Duckstorm.Game.Tests.Core;

/// <summary>
/// A replay played through the headless run, one line per frame: the duck's place, score and health, every
/// enemy actor's x and the clock, to full float precision. Two runs that play alike give equal lines.
/// </summary>
internal static class ReplayFingerprint
{
    public static List<string> Frames(string level, string replay, float seconds, int seed, Action? afterEachFrame = null)
    {
        var frames = new List<string>();
        var enemies = new List<AIStrategy>();
        var sb = new StringBuilder();
        var run = LevelReplay.Play(level, replay, seconds, seed, afterEachFrame: () =>
        {
            afterEachFrame?.Invoke();
            sb.Clear();
            enemies.Clear();
            SceneObject.FindObjectsOfType(enemies);
            foreach (var e in enemies) Append(sb, e.Actor.Position.X).Append(',');
            Append(sb, Time.TimeSinceStartup);
            frames.Add(sb.ToString());
        });
        for (var i = 0; i < frames.Count; i++)
        {
            var s = run.Samples[i];
            sb.Clear();
            Append(sb, s.Position.X).Append(' ');
            Append(sb, s.Position.Y).Append(' ');
            Append(sb, s.Score).Append(' ');
            Append(sb, s.Health).Append(" | ").Append(frames[i]);
            frames[i] = sb.ToString();
        }
        return frames;
    }

    /// <summary>Fails at the first frame where the two runs part, showing both.</summary>
    public static void AssertSame(List<string> expected, List<string> actual)
    {
        Assert.Equal(expected.Count, actual.Count);
        for (var i = 0; i < expected.Count; i++)
            Assert.True(expected[i] == actual[i], $"frame {i} differs:\n{expected[i]}\n{actual[i]}");
    }

    private static StringBuilder Append(StringBuilder sb, float value) =>
        sb.Append(value.ToString("R", CultureInfo.InvariantCulture));
}
