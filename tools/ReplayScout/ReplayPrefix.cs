using System.Globalization;
using System.Text;

namespace Duckstorm.Tools.ReplayScout;

/// <summary>
/// The first seconds of a replay that already plays well (the old finishing run of a level whose start did not
/// change), kept as they are: the search goes on from its end instead of finding them again.
/// </summary>
internal sealed class ReplayPrefix
{
    private static readonly string[] HeldKeys = { "right", "left", "jump", "booster" };

    private readonly List<string> lines;

    private ReplayPrefix(List<string> lines, float seconds)
    {
        this.lines = lines;
        Seconds = seconds;
    }

    public float Seconds { get; }

    /// <summary>The events of the replay file before <paramref name="seconds"/> (comments and blank lines left out).</summary>
    public static ReplayPrefix Read(string path, float seconds)
    {
        var kept = new List<string>();
        foreach (var raw in File.ReadAllLines(path))
        {
            var line = raw.Trim();
            if (line == "" || line.StartsWith('#')) continue;
            var time = float.Parse(line[..line.IndexOf(' ')], CultureInfo.InvariantCulture);
            if (time < seconds) kept.Add(line);
        }
        return new ReplayPrefix(kept, seconds);
    }

    /// <summary>Writes the events, then lets go of every key but fire (held throughout) and of the aim where the prefix ends.</summary>
    public void WriteTo(StringBuilder text)
    {
        text.AppendLine(CultureInfo.InvariantCulture, $"# The first {Seconds:0.##} s are those of an earlier run that still plays so.");
        foreach (var line in lines) text.AppendLine(line);
        foreach (var key in HeldKeys) text.AppendLine(CultureInfo.InvariantCulture, $"{Seconds:0.0000} release {key}");
        text.AppendLine(CultureInfo.InvariantCulture, $"{Seconds:0.0000} aim 0 0");
    }
}
