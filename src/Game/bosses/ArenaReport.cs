using Duckstorm.Engine.Diagnostics;

namespace Duckstorm.Game.Bosses;

/// <summary>Puts the run's arena counts into the run report.</summary>
public static class ArenaReport
{
    public const string StartedKey = "arenasStarted";
    public const string FinishedKey = "arenasFinished";

    private static bool reporting;

    /// <summary>Adds the counts to the run report; safe to call more than once.</summary>
    public static void Register()
    {
        if (reporting) return;
        reporting = true;
        RunReport.Collecting += report =>
        {
            report[StartedKey] = ArenaBase.Started;
            report[FinishedKey] = ArenaBase.Finished;
        };
    }
}
