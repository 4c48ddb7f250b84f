using Duckstorm.Engine.Diagnostics;

namespace Duckstorm.Game.Enemies;

/// <summary>Enemies the duck killed in this run (cleared enemies do not count), for the run report.</summary>
public static class EnemyKills
{
    public const string ReportKey = "enemiesKilled";

    private static bool reporting;

    public static int Count { get; set; }

    /// <summary>Adds the count to the run report; safe to call more than once.</summary>
    public static void Report()
    {
        if (reporting) return;
        reporting = true;
        RunReport.Collecting += report => report[ReportKey] = Count;
    }
}
