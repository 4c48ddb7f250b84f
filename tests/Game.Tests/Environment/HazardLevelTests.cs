using Duckstorm.Game.Tests.Player;

namespace Duckstorm.Game.Tests.Environment;

/// <summary>
/// The committed run across the hazard level: hurt by the spikes, launched by the pad, over the pit, then firing
/// its way through the barrels, the mine, the huge crate, the laser gate, the saw, the fence and the flamethrower
/// to the end.
/// </summary>
public class HazardLevelTests : GameFixture
{
    [Fact]
    public void The_committed_run_crosses_the_hazard_level_and_wins()
    {
        var run = LevelReplay.Play("HazardTest", "hazardtest_cross_seed1.txt", 35f, seed: 1);
        Assert.Equal(true, run.RunReport["won"]);
        var start = run.Samples[0];
        Assert.Contains(run.Samples, s => s.Health < start.Health && s.Position.X < 20f); // the spikes bit
        Assert.Contains(run.Samples, s => s.Position.X is > 21f and < 30f && s.Position.Y > start.Position.Y + 3f); // the pad
        Assert.True(run.Samples[^1].Alive);
        Assert.True(run.Samples[^1].Position.X > 110f); // the far side of the traps
        Assert.Contains(run.Samples, s => s.Health < run.At(13f).Health && s.Position.X > 63f); // the traps bit too
    }
}
