using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Duckstorm.Engine.Diagnostics;

/// <summary>
/// The processor time the calling thread has used, in milliseconds. Work timed with it counts only itself: on a
/// busy machine the wall clock also counts the time the thread waited for a core, and a budget checked on it
/// fails for the machine, not for the game. Off Linux it falls back to the wall clock (<see cref="Measures"/> says which).
/// </summary>
public static class ThreadCpuClock
{
    private const int ClockThreadCpuTimeId = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>True where <see cref="NowMs"/> is the thread's processor time, false where it is the wall clock.</summary>
    public static bool Measures { get; } = OperatingSystem.IsLinux() && ClockGetTime(ClockThreadCpuTimeId, out _) == 0;

    public static double NowMs()
    {
        if (Measures && ClockGetTime(ClockThreadCpuTimeId, out var t) == 0)
            return t.Seconds * 1000.0 + t.Nanoseconds / 1_000_000.0;
        return Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency;
    }
}
