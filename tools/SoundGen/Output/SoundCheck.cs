/*
 * Measures a quantised clip and adds a text to one list for each limit it breaks; an empty list is
 * what makes the returned CheckResult pass. A single loop over the samples gathers peak, clip
 * count and sum. The ends are then judged by Edge for a one-shot or SeamRatio for a loop, and the
 * number either returns ends up in EdgeOrSeam.
 */
namespace SoundGen.Output;

/// <summary>
/// Checks a written clip: peak near -1 dBFS, nothing clipped, no DC offset, silent ends for
/// one-shots, and for loops a seam no bigger than the ordinary sample-to-sample steps.
/// </summary>
public static class SoundCheck
{
    private const double PeakToleranceDb = 0.3;
    private const double MaxDcPercent = 0.2;
    private const int MaxEdgeLsb = 16;
    private const double SeamPercentile = 0.995;
    private const double MinSeamAllowanceLsb = 64;

    public static CheckResult Check(PcmClip clip, bool loop, double minSeconds, double maxSeconds)
    {
        var s = clip.Samples;
        var problems = new List<string>();
        int peak = 0;
        int clipped = 0;
        double sum = 0;
        foreach (short v in s)
        {
            // Widened to int first because Math.Abs throws on the short -32768.
            int a = Math.Abs((int)v);
            peak = Math.Max(peak, a);
            clipped += a >= short.MaxValue ? 1 : 0;
            sum += v;
        }
        // The floor of 1 keeps silence finite: a peak of 0 reads as about -90.3 dB and fails the
        // limit.
        double peakDb = 20 * Math.Log10(Math.Max(1, peak) / (double)short.MaxValue);
        double dcPercent = 100 * sum / Math.Max(1, s.Length) / short.MaxValue;
        if (Math.Abs(peakDb - Mastering.PeakDbfs) > PeakToleranceDb)
        {
            problems.Add($"peak {peakDb:F2} dBFS");
        }
        if (clipped > 0)
        {
            problems.Add($"{clipped} clipped samples");
        }
        if (Math.Abs(dcPercent) > MaxDcPercent)
        {
            problems.Add($"DC {dcPercent:F3}%");
        }
        if (clip.Seconds < minSeconds || clip.Seconds > maxSeconds)
        {
            problems.Add($"length {clip.Seconds:F2} s outside {minSeconds}-{maxSeconds} s");
        }
        double edge = loop ? SeamRatio(s, problems) : Edge(s, problems);
        return new CheckResult(peakDb, dcPercent, clipped, edge, problems);
    }

    /// <summary>
    /// Needs at least one sample; the louder of the two ends counts.
    /// </summary>
    private static double Edge(short[] s, List<string> problems)
    {
        int edge = Math.Max(Math.Abs((int)s[0]), Math.Abs((int)s[^1]));
        if (edge > MaxEdgeLsb)
        {
            problems.Add($"ends at {edge} LSB, not silent");
        }
        return edge;
    }

    /// <summary>Seam jump divided by the allowed jump; at most 1 passes.</summary>
    private static double SeamRatio(short[] s, List<string> problems)
    {
        var steps = new int[s.Length - 1];
        for (int i = 1; i < s.Length; i++)
        {
            steps[i - 1] = Math.Abs(s[i] - s[i - 1]);
        }
        Array.Sort(steps);
        // Ranking the steps keeps a few sharp attacks from widening the allowance: with 1000
        // steps, index 994 is used. The floor of 64 stops quiet loops failing over tiny jumps.
        double allowed = Math.Max(MinSeamAllowanceLsb, steps[(int)(SeamPercentile * (steps.Length - 1))]);
        double ratio = Math.Abs(s[0] - s[^1]) / allowed;
        if (ratio > 1)
        {
            problems.Add($"loop seam jumps {Math.Abs(s[0] - s[^1])} LSB");
        }
        return ratio;
    }
}
