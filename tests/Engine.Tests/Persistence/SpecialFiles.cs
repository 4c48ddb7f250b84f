using System.Diagnostics;

namespace Duckstorm.Engine.Tests.Persistence;

/// <summary>Puts unlucky things where the game expects its own files: FIFOs, device links, read-only folders.</summary>
public static class SpecialFiles
{
    public static void Fifo(string path) => Run("mkfifo", path);

    public static void Link(string path, string target) => File.CreateSymbolicLink(path, target);

    /// <summary>A file of that many bytes that takes no room on the disk (a hole).</summary>
    public static void Sparse(string path, long length)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write);
        stream.SetLength(length);
    }

    /// <summary>
    /// Makes a folder refuse new files and renames; false when this machine cannot (root ignores the mode, so
    /// root sets the immutable flag, which some file systems lack).
    /// </summary>
    public static bool MakeReadOnly(string folder)
    {
        if (OperatingSystem.IsWindows()) return false;
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        if (Environment.UserName == "root") Run("chattr", "+i", folder, check: false);
        var probe = Path.Combine(folder, "probe");
        try
        {
            File.WriteAllText(probe, "");
            File.Delete(probe);
            MakeWritable(folder);
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    public static void MakeWritable(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        if (Environment.UserName == "root") Run("chattr", "-i", folder, check: false);
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    private static void Run(string program, string argument) => Run(program, argument, null, check: true);

    private static void Run(string program, string first, string? second, bool check)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(first);
        if (second != null) start.ArgumentList.Add(second);
        try
        {
            using var process = Process.Start(start)!;
            process.WaitForExit();
            if (check && process.ExitCode != 0) throw new InvalidOperationException($"{program} {first} failed: {process.StandardError.ReadToEnd()}");
        }
        catch (System.ComponentModel.Win32Exception) when (!check)
        {
            // The tool is missing: the caller finds out by probing.
        }
    }
}
