using Duckstorm.Game.Tests.Player;

namespace Duckstorm.Game.Tests.Environment;

/// <summary>
/// The committed run across the hazard level: hurt by the spikes, launched by the pad, over the pit, then firing
/// its way through the barrels, the mine, the huge crate, the laser gate, the saw, the fence and the flamethrower,
/// across the wide pit on the moving platform and up onto the ledge by the springboard to the end.
/// </summary>
public class HazardLevelTests : GameFixture
{
    [Fact]
    public void The_committed_run_crosses_the_hazard_level_and_wins()
    {
        var run = LevelReplay.Play("HazardTest", "hazardtest_cross_seed1.txt", 42f, seed: 1);
        Assert.Equal(true, run.RunReport["won"]);
        var start = run.Samples[0];
        Assert.Contains(run.Samples, s => s.Health < start.Health && s.Position.X < 20f); // the spikes bit
        Assert.Contains(run.Samples, s => s.Position.X is > 21f and < 30f && s.Position.Y > start.Position.Y + 3f); // the pad
        Assert.True(run.Samples[^1].Alive);
        Assert.True(run.Samples[^1].Position.X > 155f); // the far side of the platforms
        // Over the middle of the wide pit (x 123-130) at the height of the ground beside it: on the platform.
        Assert.Contains(run.Samples, s => s.Position.X is > 126f and < 127f && MathF.Abs(s.Position.Y - start.Position.Y) < 0.05f);
        Assert.Contains(run.Samples, s => s.Position.X is > 137f and < 141f && s.Position.Y > start.Position.Y + 4.9f); // the ledge
        Assert.Contains(run.Samples, s => s.Health < run.At(13f).Health && s.Position.X > 63f); // the traps bit too
    }
}
