namespace Duckstorm;

/// <summary>The report's percentiles: the sample below which the given share of the samples lie (nearest rank).</summary>
internal static class NearestRank
{
    /// <summary>The percentile of the first <paramref name="count"/> samples, which are left as they are; 0 without samples.</summary>
    public static double Of(double[] samples, int count, double fraction)
    {
        if (count <= 0) return 0;
        var sorted = samples[..count];
        Array.Sort(sorted);
        var index = (int)Math.Ceiling(fraction * count) - 1;
        return sorted[Math.Clamp(index, 0, count - 1)];
    }
}
