using Duckstorm.Engine.Core;
using Duckstorm.Game.Effects;
using Duckstorm.Game.Weapons;

namespace Duckstorm.Game.Tests.Debug;

/// <summary>
/// The stress scene reaches its steady state at once: its pools are full when its load ends, before the first frame
/// plays, so its first frames do not fill them.
/// </summary>
public class Stress100SceneTests : GameFixture
{
    private const int BulletsPerShooter = 6;

    [Fact]
    public void Its_shots_and_effects_are_made_by_the_end_of_the_load_before_the_first_frame()
    {
        var host = new GameRun(Options.Parse(["--headless", "--scene", "Stress100", "--seconds", "1", "--data-dir", DataDir]));
        Assert.Equal(GameRun.Success, host.StartHeadless());
        Assert.Equal(0, Time.FrameCount);
        var shooters = new List<ShootingObject>();
        SceneObject.FindObjectsOfType(shooters, includeInactive: true);
        var bullets = shooters.Where(s => s.bullet != null).Select(s => s.bullet!).ToList();
        Assert.NotEmpty(bullets);
        foreach (var bullet in bullets.Distinct())
            Assert.True(BulletPool.Instance.ParkedCount(bullet) >= BulletsPerShooter * bullets.Count(b => b == bullet), bullet.Name);
        var effects = (EffectController)Duckstorm.Game.Core.GameController.Instance!.effectController!;
        // Muzzle flashes and bullet hits, the crowd's most played effects.
        Assert.All(new uint[] { 7000, 8001 }, key => Assert.True(effects.IdleCount(key) > 0, $"effect {key}"));
        host.Finish();
    }
}
