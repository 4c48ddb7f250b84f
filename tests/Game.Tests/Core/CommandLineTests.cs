/*
 * Checks the command line at two depths. The first tests call only Options.Parse and look at the
 * message or the parsed values. The last one puts an awkward file or folder in the way through
 * PutInTheWay, executes a whole two-frame run on it and compares the exit code, under a time
 * limit.
 */
using Duckstorm.Engine.Tests.Persistence;

namespace Duckstorm.Game.Tests.Core;

/// <summary>Options a careless script passes and files an unlucky machine holds: one line and an exit code, never a hang.</summary>
public class CommandLineTests : GameFixture
{
    /// <summary>
    /// The frame cases keep two rules apart: 1e12 is whole but out of range and gets the range
    /// message, while 0.5 and -3 are told a whole number is needed.
    /// </summary>
    [Theory]
    [InlineData("--data-dir", "", "needs a file or folder name")]
    [InlineData("--report", " ", "needs a file or folder name")]
    [InlineData("--seconds", "Infinity", "at most 10000000")]
    [InlineData("--seconds", "1e30", "at most 10000000")]
    [InlineData("--seconds", "0", "above 0")]
    [InlineData("--frames", "1e12", "from 1 to 1000000000")]
    [InlineData("--frames", "0.5", "whole number")]
    [InlineData("--frames", "-3", "whole number")]
    public void ABadValueIsRefusedWithOneLineNamingTheOption(string option, string value, string fragment)
    {
        // Assert.Throws wants exactly this exception type; a derived one would fail.
        var e = Assert.Throws<ArgumentException>(() => Options.Parse(["--headless", option, value]));
        Assert.StartsWith($"Option \"{option}\" needs", e.Message);
        Assert.Contains(fragment, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void GoodValuesStillParse()
    {
        var o = Options.Parse(["--frames", "6e2", "--seconds", "2.5", "--data-dir", "data"]);
        // 6e2 comes out as 600, so exponent notation is accepted for a whole number.
        Assert.Equal((600, 2.5f, "data"), (o.Frames, o.Seconds, o.DataDir));
    }

    // What is put where the run reads its replay, writes its recording or its report; the exit code.
    public static TheoryData<string, int> Unlucky => new()
    {
        { "replay is a FIFO", GameRun.BadInput },
        { "replay links to /dev/zero", GameRun.BadInput },
        { "replay is a folder", GameRun.BadInput },
        { "replay is 1.5 GB", GameRun.BadInput },
        { "recording is the replay", GameRun.BadInput },
        { "recording links to the replay", GameRun.BadInput },
        { "recording is a FIFO", GameRun.BadInput },
        { "recording links to /dev/full", GameRun.BadInput },
        { "recording in a read-only folder", GameRun.BadInput },
        { "report is a FIFO", GameRun.ReportNotWritten },
        { "report is a folder", GameRun.ReportNotWritten },
        { "report links to /dev/full", GameRun.ReportNotWritten },
        { "data folder is read-only", GameRun.Success },
    };

    [Theory]
    [MemberData(nameof(Unlucky))]
    public async Task SpecialFilesEndTheRunWithItsExitCode(string obstacle, int code)
    {
        var dir = Directory.CreateTempSubdirectory("duckstorm-files-").FullName;
        var replay = Path.Combine(dir, "replay.txt");
        const string Replay = "0.00 press right\n0.50 release right\n";
        File.WriteAllText(replay, Replay);
        try
        {
            var args = PutInTheWay(obstacle, dir, replay);
            // Returning here counts as a pass, so on such a machine the case checks nothing.
            if (args == null) return; // this machine cannot make a folder read-only
            // The run goes to another thread because opening or reading a FIFO can block; the test
            // itself must stay free to give up.
            var run = Task.Run(() => new GameRun(Options.Parse(["--headless", "--scene", "Sandbox", "--frames", "2", .. args])).Execute());

            // After 20 seconds this throws a TimeoutException, which fails the test but does not
            // stop the run.
            Assert.Equal(code, await run.WaitAsync(TimeSpan.FromSeconds(20)));
            // The replay must come through unchanged, above all where the recording is aimed at
            // it, directly or by a link.
            Assert.Equal(Replay, File.ReadAllText(replay));
        }
        finally
        {
            // Write permission comes back before the delete, since entries cannot be removed from
            // a read-only folder.
            SpecialFiles.MakeWritable(DataDir);
            SpecialFiles.MakeWritable(dir);
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Creates the obstacle and returns the arguments that point the run at it, or null if a folder
    /// could not be made read-only. The names must match those in Unlucky: the default branch
    /// handles the read-only data folder, so a new name without its own case would silently be
    /// tested as that one.
    /// </summary>
    private string[]? PutInTheWay(string obstacle, string dir, string replay)
    {
        var other = Path.Combine(dir, "other");
        var data = new[] { "--data-dir", DataDir };
        switch (obstacle)
        {
            case "replay is a FIFO": SpecialFiles.Fifo(other); return [.. data, "--input", other];
            case "replay links to /dev/zero": SpecialFiles.Link(other, "/dev/zero"); return [.. data, "--input", other];
            case "replay is a folder": Directory.CreateDirectory(other); return [.. data, "--input", other];
            case "replay is 1.5 GB": SpecialFiles.Sparse(other, 1_500_000_000); return [.. data, "--input", other];
            case "recording is the replay": return [.. data, "--input", replay, "--record", replay];
            // The link has a path of its own, so comparing path names alone would not show that
            // both are one file.
            case "recording links to the replay": SpecialFiles.Link(other, replay); return [.. data, "--input", replay, "--record", other];
            case "recording is a FIFO": SpecialFiles.Fifo(other); return [.. data, "--record", other];
            case "recording links to /dev/full": SpecialFiles.Link(other, "/dev/full"); return [.. data, "--record", other];
            case "recording in a read-only folder":
                return SpecialFiles.MakeReadOnly(dir) ? [.. data, "--record", Path.Combine(dir, "new.txt")] : null;
            case "report is a FIFO": SpecialFiles.Fifo(other); return [.. data, "--report", other];
            case "report is a folder": Directory.CreateDirectory(other); return [.. data, "--report", other];
            case "report links to /dev/full": SpecialFiles.Link(other, "/dev/full"); return [.. data, "--report", other];
            default: return SpecialFiles.MakeReadOnly(DataDir) ? [.. data, "--input", replay] : null;
        }
    }
}
