/*
 * Runs the debug scene headless for half a second, checks that the hummer is still empty, then
 * steps the same loaded scene on until the boss sits in it and it has moved. The test never calls
 * the boarding itself, so the scene's own behaviour has to bring it about.
 */
using Duckstorm.Engine.Core;
using Duckstorm.Game.Bosses;
using Duckstorm.Game.Vehicles;

namespace Duckstorm.Game.Tests.Vehicles;

/// <summary>The debug scene of the Hornet Queen at the wheel: she climbs in by her own action and drives, shooting.</summary>
public class BossHummerSceneTests : GameFixture
{
    [Fact]
    public void The_queen_climbs_into_the_hummer_by_her_action_and_drives_it_toward_the_duck()
    {
        var report = HeadlessRun.Report("--headless", "--scene", "BossHummer", "--seconds", "0.5", "--data-dir", DataDir);
        Assert.Equal(0L, Convert.ToInt64(report["errors"]));
        var hummer = SceneObject.FindObjectOfType<Hummer>()!;
        var boss = SceneObject.FindObjectOfType<Boss>(true)!;
        // Read while nobody drives, so the last check measures movement made during the 150
        // frames.
        var startX = hummer.Transform.Position.X;
        Assert.Null(hummer.Driver);
        Frames(150);
        Assert.Same(hummer.Transform, boss.Transform.Parent);
        Assert.Equal(boss.SceneObject.Layer, hummer.SceneObject.Layer);
        Assert.True(hummer.hummerDriver!.driverImage!.ActiveSelf, "her picture shows in the cab");
        Assert.True(hummer.bumper!.bumperCanDamage);
        Assert.NotEqual(startX, hummer.Transform.Position.X);
    }
}
