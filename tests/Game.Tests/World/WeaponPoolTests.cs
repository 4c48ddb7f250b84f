using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Game.Core;
using Duckstorm.Game.Player;
using Duckstorm.Game.Tests.Player;
using Duckstorm.Game.Weapons;

namespace Duckstorm.Game.Tests.World;

/// <summary>
/// A player firing as fast as the game lets her plays from the pools filled at load: in Level1, with no replay
/// input, the duck is handed each weapon the level can give her (its own pistol, every weapon a box or an enemy
/// drops there) and fires it for a few seconds, jumping and shooting down into the ground or up into the open sky,
/// ordinary fire at every frame and alternative fire as often as a quick hand starts, aims and lets it go. Every projectile, muzzle effect and
/// ground hit comes from the pools: the thread's allocation counter does not move over the firing but for a first use.
/// </summary>
public class WeaponPoolTests : GameFixture
{
    private const int FiringFrames = 180;
    // A quick hand: alternative fire started, aimed and let go four times a second.
    private const int AltFireEveryFrames = 15;
    // Room over a weapon's stretch for a first use (136 B in the second frame of the level's first shots: the only
    // bytes left); a clone of a projectile or an effect is 2-7 KB, a per-frame allocation of a few bytes is over 500 B.
    private const long OneOffBytes = 256;
    private static readonly Vector2 IntoTheGround = Vector2.Normalize(new Vector2(-1f, -1f));
    // Into the open sky: every shot flies its whole flight.
    private static readonly Vector2 IntoTheSky = Vector2.Normalize(new Vector2(-1f, 1f));
    // Half a second jumping and firing down into the ground, half a second firing up into the sky; behind her, away
    // from the boxes and the walker ahead (what breaking them makes is not the weapon's).
    private const int AimTurnFrames = 30;

    [Fact]
    public void Firing_each_of_the_levels_weapons_into_the_ground_as_fast_as_it_goes_allocates_nothing()
    {
        var dataDir = Directory.CreateTempSubdirectory("duckstorm-test-");
        try
        {
            var args = LevelReplay.HeadlessArgs("Level1", LevelReplay.ReplayPath("level1_standstill.txt"), 60f, 7, dataDir.FullName);
            var host = new GameRun(Options.Parse(args));
            Assert.Equal(GameRun.Success, host.StartHeadless());
            Engine.Core.PrecompiledCode.WaitForPlayCode();
            for (var i = 0; i < 5; i++) host.RunHeadlessFrame();
            var duck = Duck.DuckInstance!;
            duck.SetInfiniteBullets(true);
            var catalogue = (WeaponsController)GameController.Instance!.weaponsController!;
            var templates = new List<Template>();
            catalogue.DroppableTemplates(templates);
            Assert.NotEmpty(templates);
            var results = new List<(string line, long bytes)>();
            results.Add(Fire(host, duck, "pistol"));
            foreach (var template in templates)
            {
                var type = template.Prototype.GetComponent<ShootingWeapon>()!.weaponType;
                var weapon = (ShootingWeapon)catalogue.DropWeapon(duck.Transform.Position2D, type, null, null, null)!;
                duck.PickWeapon(weapon);
                for (var i = 0; i < 3; i++) host.RunHeadlessFrame();
                results.Add(Fire(host, duck, template.Name));
            }
            host.Finish();
            Assert.True(results.TrueForAll(r => r.bytes <= OneOffBytes), string.Join("; ", results.Select(r => r.line)));
        }
        finally { dataDir.Delete(recursive: true); }
    }

    // Ordinary fire held, alternative fire let go at a quick hand's pace: bytes allocated over the stretch.
    private static (string line, long bytes) Fire(GameRun host, Duck duck, string name)
    {
        var type = duck.currentWeapon!.WeaponType;
        var (shots, altShots) = (ShotCount.Of(type), ShotCount.AltOf(type));
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < FiringFrames; i++)
        {
            var down = i / AimTurnFrames % 2 == 0;
            if (down && duck.moveController!.grounded) duck.Jump(false);
            var aim = down ? IntoTheGround : IntoTheSky;
            if (i % AltFireEveryFrames == AltFireEveryFrames - 1 && duck.StartAltMode())
            {
                duck.AimAltMode(aim);
                duck.ShootAltMode();
            }
            else duck.ShootInDefaultMode(aim, true);
            host.RunHeadlessFrame();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(ShotCount.Of(type) > shots, $"{name} fired");
        return ($"{name} ({ShotCount.Of(type) - shots} shots, {ShotCount.AltOf(type) - altShots} alternative): {allocated} B", allocated);
    }
}
