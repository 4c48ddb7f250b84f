using System.Globalization;
using System.Text;

namespace Duckstorm.Tools.ReplayScout;

/// <summary>A run as a list of segment moves, its replay text, and how well it did.</summary>
internal sealed class Plan
{
    private const float JumpHold = 0.45f;
    private const float BoosterTapSeconds = 2f;
    private const float TapHold = 0.1f;
    private const float AimSlope = 0.7f;

    public Plan(IReadOnlyList<Move> moves, float segment, ReplayPrefix? prefix = null)
    {
        Moves = moves;
        Segment = segment;
        Prefix = prefix;
    }

    public IReadOnlyList<Move> Moves { get; }
    public float Segment { get; }

    /// <summary>A run played as it stands before the moves (the moves start where it ends), or none.</summary>
    public ReplayPrefix? Prefix { get; }

    public Outcome Outcome { get; set; }
    private float Start => Prefix?.Seconds ?? 0f;
    public float Seconds => Start + Moves.Count * Segment;

    public Plan With(Move move) => new(new List<Move>(Moves) { move }, Segment, Prefix);

    /// <summary>
    /// The replay: fire held from the start, right or left held per segment (a step: half of it; a turn: a tap), an aim up and forward for a segment, jumps pressed at a segment's start
    /// (held at most the segment), and the booster key tapped every few seconds, so a booster picked up is used.
    /// </summary>
    public string ReplayText(string scene, int seed)
    {
        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"# {scene} with seed {seed}, found by tools/ReplayScout: fire held, walking right,");
        text.AppendLine("# stopping, jumping or stepping back second by second as the search found best.");
        Prefix?.WriteTo(text);
        Line(text, Start, "press fire");
        var right = false;
        var left = false;
        var facing = 1;
        for (var i = 0; i < Moves.Count; i++)
        {
            var t = Start + i * Segment;
            var wantRight = Moves[i] is Move.Walk or Move.Jump or Move.Step;
            var wantLeft = Moves[i] is Move.Back or Move.Turn;
            if (right && !wantRight) Line(text, t, "release right");
            if (left && !wantLeft) Line(text, t, "release left");
            if (!right && wantRight) Line(text, t, "press right");
            if (!left && wantLeft) Line(text, t, "press left");
            right = wantRight;
            left = wantLeft;
            if (wantRight) facing = 1;
            if (wantLeft) facing = -1;
            if (Moves[i] == Move.AimUp)
            {
                // Standing, firing up and forward at what hovers: wasps keep above a straight shot.
                Line(text, t, FormattableString.Invariant($"aim {facing * AimSlope} {AimSlope}"));
                Line(text, t + Segment * 0.9f, "aim 0 0");
            }
            if (t > 0f && MathF.Floor(t / BoosterTapSeconds) > MathF.Floor((t - Segment) / BoosterTapSeconds))
            {
                Line(text, t, "press booster");
                Line(text, t + TapHold, "release booster");
            }
            if (Moves[i] == Move.Turn)
            {
                // A tap to the left: the duck turns and fires back where it stands.
                Line(text, t + TapHold, "release left");
                left = false;
            }
            if (Moves[i] == Move.Step)
            {
                // Half a segment's walk: the finer steps a jump over a gap may need to start from.
                Line(text, t + Segment / 2f, "release right");
                right = false;
            }
            if (Moves[i] != Move.Jump) continue;
            Line(text, t, "press jump");
            Line(text, t + MathF.Min(JumpHold, Segment * 0.9f), "release jump");
        }
        return text.ToString();
    }

    private static void Line(StringBuilder text, float time, string action) =>
        text.AppendLine(CultureInfo.InvariantCulture, $"{time:0.0000} {action}");
}
