using Duckstorm.Engine.Diagnostics;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Weapons;

/// <summary>
/// Shots the duck fired in this run by weapon kind, for the run report: "shots" counts both modes,
/// "altShots" the alternative fire alone.
/// </summary>
public static class ShotCount
{
    public const string ReportKey = "shots";
    public const string AltReportKey = "altShots";

    private static readonly int[] Counts = new int[(int)WeaponType.NONE + 1];
    private static readonly int[] AltCounts = new int[(int)WeaponType.NONE + 1];
    private static bool reporting;

    public static void Add(WeaponType type, bool altMode)
    {
        Counts[(int)type]++;
        if (altMode) AltCounts[(int)type]++;
    }

    public static int Of(WeaponType type) => Counts[(int)type];

    public static int AltOf(WeaponType type) => AltCounts[(int)type];

    public static void Reset()
    {
        Array.Clear(Counts);
        Array.Clear(AltCounts);
    }

    /// <summary>Adds the counts to the run report; safe to call more than once.</summary>
    public static void Report()
    {
        if (reporting) return;
        reporting = true;
        RunReport.Collecting += report =>
        {
            report[ReportKey] = Describe(Counts);
            report[AltReportKey] = Describe(AltCounts);
        };
    }

    private static Dictionary<string, int> Describe(int[] counts)
    {
        var shots = new Dictionary<string, int>();
        for (var i = 0; i < counts.Length; i++)
            if (counts[i] > 0) shots[((WeaponType)i).ToString()] = counts[i];
        return shots;
    }
}
