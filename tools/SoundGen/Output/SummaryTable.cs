/*
 * Prints the check results as fixed-width columns, adding up bytes and failures on the way for the
 * closing line. The header and the rows repeat the same column widths, so change both together.
 */
namespace SoundGen.Output;

/// <summary>Prints one line per written file with its measurements, then the totals.</summary>
public static class SummaryTable
{
    public static void Print(IReadOnlyList<(SoundEntry Entry, CheckResult Check, long Bytes)> rows)
    {
        Console.WriteLine($"{"file",-34} {"group",-12} {"loop",-4} {"sec",6} {"peak dB",8} {"DC %",7} {"edge/seam",9}  status");
        long total = 0;
        int failed = 0;
        foreach (var (entry, check, bytes) in rows)
        {
            total += bytes;
            failed += check.Passed ? 0 : 1;
            // A loop shows its seam ratio, where above 1 fails; a one-shot shows its louder end in
            // LSB.
            string edge = entry.Loop ? $"{check.EdgeOrSeam:F2}x" : $"{check.EdgeOrSeam:F0}";
            string status = check.Passed ? "ok" : "FAIL " + string.Join("; ", check.Problems);
            Console.WriteLine($"{entry.File,-34} {entry.Group,-12} {(entry.Loop ? "yes" : ""),-4} {entry.Seconds,6:F2} {check.PeakDbfs,8:F2} {check.DcPercent,7:F3} {edge,9}  {status}");
        }
        Console.WriteLine($"{rows.Count} files, {total / 1048576.0:F2} MiB of audio, {failed} failed");
    }
}
