using Duckstorm.Engine.Diagnostics;

namespace Duckstorm.Game.Audio;

/// <summary>
/// The run report's "audio" entry: the most sounds playing at once, how many were started, and the music
/// track playing at the end (null for none).
/// </summary>
public static class AudioReport
{
    public const string ReportKey = "audio";

    private static MainAudioManager? watched;
    private static bool reporting;

    /// <summary>Reports on this manager; safe to call again for a later one.</summary>
    public static void Watch(MainAudioManager manager)
    {
        watched = manager;
        if (reporting) return;
        reporting = true;
        RunReport.Collecting += Collect;
    }

    public static void Collect(IDictionary<string, object?> report)
    {
        var manager = watched;
        report[ReportKey] = new Dictionary<string, object?>
        {
            ["voicesPeak"] = manager?.VoicesPeak ?? 0,
            ["clipsPlayed"] = manager?.ClipsPlayed ?? 0,
            ["musicTrack"] = manager?.currentMusicClip?.Name,
        };
    }
}
