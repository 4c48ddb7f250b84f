/*
 * Replays recorded runs from the replay folder with the jump assist switched off and expects a win
 * from each. FinishingReplays lists the files as test cases, and the test reads the level and seed
 * out of the file name to start the run. Settings go to a temporary directory meanwhile.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Duckstorm.Engine.Persistence;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Tests.Player;

/// <summary>Every committed finishing replay wins with the forgiving-jumps assist off as well as on (its default).</summary>
public partial class ForgivingJumpReplayTests : GameFixture
{
    // Long enough for every finishing run; a won level stays won to the end of the run.
    private const float RunSeconds = 80f;

    /// <summary>
    /// For example, level3_finish_seed7.txt gives level 3 and seed 7.
    /// </summary>
    [GeneratedRegex(@"^level(\d+)_finish_seed(\d+)\.txt$")]
    private static partial Regex FinishName();

    /// <summary>
    /// The name "x" only serves to find the folder. The file pattern is looser than FinishName, so
    /// the test checks the match itself.
    /// </summary>
    public static TheoryData<string> FinishingReplays()
    {
        var data = new TheoryData<string>();
        foreach (var path in Directory.GetFiles(Path.GetDirectoryName(LevelReplay.ReplayPath("x"))!, "level*_finish_seed*.txt"))
            data.Add(Path.GetFileName(path));
        return data;
    }

    [Theory]
    [MemberData(nameof(FinishingReplays))]
    public void A_finishing_replay_wins_with_forgiving_jumps_off(string replay)
    {
        var m = FinishName().Match(replay);
        Assert.True(m.Success, replay);
        var dataDir = Directory.CreateTempSubdirectory("duckstorm-test-");
        try
        {
            SettingsStore.DataDirectory = dataDir.FullName;
            GameOptions.ForgivingJumps = false;
            var seed = int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
            var run = LevelReplay.Play(LevelReplay.HeadlessArgs("Level" + m.Groups[1].Value, LevelReplay.ReplayPath(replay),
                RunSeconds, seed, dataDir.FullName));
            // Confirms that starting the run did not turn the assist back on, which would make the
            // win prove nothing.
            Assert.False(GameOptions.ForgivingJumps);
            Assert.Equal(true, run.RunReport["won"]);
        }
        finally
        {
            SettingsStore.DataDirectory = null;
            dataDir.Delete(recursive: true);
        }
    }
}
