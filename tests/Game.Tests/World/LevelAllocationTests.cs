using Duckstorm.Engine.Core;
using Duckstorm.Game.Tests.Player;
using Duckstorm.Game.Effects;
using Duckstorm.Game.Weapons;

namespace Duckstorm.Game.Tests.World;

/// <summary>
/// A running level allocates nothing per frame: a stretch of the committed Level2 run (walking, jumping and
/// shooting through the first part of the level) is played through the executable's own headless run and the
/// thread's allocation counter is read around every frame. The counter counts bytes, not time, so a loaded
/// machine does not move it.
/// </summary>
public class LevelAllocationTests : GameFixture
{
    private const int WarmUpFrames = 60;
    private const int MeasuredFrames = 420;
    // Room for a one-off allocation of the runtime itself; a per-frame allocation of a few bytes goes over it.
    private const long CeilingBytes = 1024;
    // A pick-up's own first start (its routines, its cooldown) may allocate a little.
    private const long DropCeilingBytes = 4096;

    [Fact]
    public void A_stretch_of_a_real_level_allocates_nothing_per_frame() =>
        AssertNoAllocation("Level2", "level2_finish_seed3.txt", 3, WarmUpFrames);

    // The committed HazardTest run from the wide pit on: waiting for the moving platform, riding it, the springboard,
    // the ledge, the spinning plank and the lift, while every platform of the level keeps moving.
    [Fact]
    public void Riding_the_hazard_levels_moving_platforms_allocates_nothing_per_frame() =>
        AssertNoAllocation("HazardTest", "hazardtest_cross_seed1.txt", 1, 27 * 60);

    private static void AssertNoAllocation(string scene, string replay, int seed, int skipFrames)
    {
        var dataDir = Directory.CreateTempSubdirectory("duckstorm-test-");
        try
        {
            var seconds = (skipFrames + MeasuredFrames + 1) * LevelReplay.FrameTime;
            var args = LevelReplay.HeadlessArgs(scene, LevelReplay.ReplayPath(replay), seconds, seed, dataDir.FullName);
            var host = new GameRun(Options.Parse(args));
            Assert.Equal(GameRun.Success, host.StartHeadless());
            for (var i = 0; i < skipFrames; i++) host.RunHeadlessFrame();
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < MeasuredFrames; i++) host.RunHeadlessFrame();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            host.Finish();
            Assert.True(allocated <= CeilingBytes,
                $"{allocated} bytes over {MeasuredFrames} frames ({allocated / (double)MeasuredFrames:F1} B/frame)");
        }
        finally { dataDir.Delete(recursive: true); }
    }

    // Level3 has metal-skinned targets and a weapon lying on the way: the hits on them and the picked-up
    // weapon's muzzle flashes play from instances made at load, not cloned in the fight.
    [Fact]
    public void A_levels_effect_pool_holds_its_targets_hit_effects_and_its_weapons_muzzle_effects_at_load()
    {
        LevelReplay.Play("Level3", "level3_finish_seed7.txt", 0.1f, seed: 7);
        var effects = (EffectController)Duckstorm.Game.Core.GameController.Instance!.effectController!;
        var targets = new List<Duckstorm.Game.Combat.DamageableObject>();
        SceneObject.FindObjectsOfType(targets, includeInactive: true);
        var weapons = new List<Weapon>();
        SceneObject.FindObjectsOfType(weapons, includeInactive: true);
        Assert.NotEmpty(targets);
        Assert.NotEmpty(weapons);
        var keys = targets.Select(t => t.effectType).Concat(weapons.Select(w => (uint)w.defWeaponShotEffect));
        foreach (var key in keys.Distinct().Where(effects.Contains))
            Assert.True(effects.IdleCount(key) > 0, $"effect {key}");
    }

    // A box or a killed enemy drops one of the level's weapons in play; the duck then fires it at once.
    [Fact]
    public void The_shots_of_the_weapons_a_level_drops_at_random_are_parked_at_load()
    {
        LevelReplay.Play("Level1", "level1_finish_seed7.txt", 0.1f, seed: 7);
        var catalogue = (WeaponsController)Duckstorm.Game.Core.GameController.Instance!.weaponsController!;
        var droppable = new List<Duckstorm.Engine.Core.Template>();
        catalogue.DroppableTemplates(droppable);
        Assert.NotEmpty(droppable);
        var shooters = new List<ShootingObject>();
        foreach (var template in droppable)
        {
            template.Prototype.GetComponentsInChildren(shooters, includeInactive: true);
            foreach (var shooter in shooters)
                if (shooter.bullet != null) Assert.True(BulletPool.Instance.ParkedCount(shooter.bullet) > 0, shooter.bullet.Name);
            shooters.Clear();
        }
    }

    // Level2's Uzi box holds a weapon the level's drop list does not have: its muzzle flashes are made at load,
    // and so is what each parked shot shows where it strikes the ground.
    [Fact]
    public void A_weapon_boxs_own_weapon_and_every_shots_ground_hit_are_made_at_load()
    {
        LevelReplay.Play("Level2", "level2_finish_seed3.txt", 0.1f, seed: 3);
        var effects = (EffectController)Duckstorm.Game.Core.GameController.Instance!.effectController!;
        var catalogue = (WeaponsController)Duckstorm.Game.Core.GameController.Instance!.weaponsController!;
        var boxes = new List<Duckstorm.Game.Boosters.WeaponBox>();
        SceneObject.FindObjectsOfType(boxes, includeInactive: true);
        var held = boxes.Select(b => catalogue.TemplateOf(b.predefinedWeapon)?.Prototype.GetComponent<Weapon>()).OfType<Weapon>().ToList();
        Assert.NotEmpty(held);
        foreach (var weapon in held) Assert.True(effects.IdleCount((uint)weapon.defWeaponShotEffect) > 0, weapon.Name);
        var bullets = new List<Bullet>();
        SceneObject.FindObjectsOfType(bullets, includeInactive: true);
        Assert.NotEmpty(bullets);
        foreach (var key in bullets.Select(b => (uint)b.SurfaceHitEffectType).Distinct().Where(effects.Contains))
            Assert.True(effects.IdleCount(key) > 0, $"effect {key}");
    }

    [Fact]
    public void The_boss_levels_pools_hold_every_attacks_projectiles_before_the_fight()
    {
        LevelReplay.Play("Level10", "level10_finish_seed3.txt", 0.1f, seed: 3);
        var firers = new List<IFiresProjectiles>();
        SceneObject.FindObjectsOfType(firers, includeInactive: true);
        Assert.NotEmpty(firers);
        foreach (var firer in firers)
            if (firer.ProjectileTemplate is { } template)
                Assert.True(BulletPool.Instance.ParkedCount(template) >= firer.ProjectilesInFlight, template.Name);
    }

    // A weapon a box names (Level2's Uzi box) and the gun the hummer mounts when the duck takes her seat (Level9)
    // are made only in play: their shots are parked at load all the same, as many as one of them fired as fast as
    // it cools down has in the air at once (the Uzi: 0.78 s of flight, 0.09 s between shots).
    [Theory]
    [InlineData("Level2", "level2_finish_seed3.txt", 3, "Bullet_Uzi", 10)]
    [InlineData("Level9", "level9_finish_seed1.txt", 1, "Bullet_Gun", 4)]
    public void The_shots_of_weapons_made_only_in_play_are_parked_at_load(string level, string replay, int seed, string shot, int atLeast)
    {
        LevelReplay.Play(level, replay, 0.1f, seed: seed);
        var template = Duckstorm.Engine.Content.Templates.Get(shot);
        Assert.True(BulletPool.Instance.ParkedCount(template) >= atLeast, $"{BulletPool.Instance.ParkedCount(template)} {shot} parked");
    }

    // A box's or a killed enemy's drop takes a pick-up made at load: it lies where it fell, switched on, and making
    // it cloned nothing (a clone of a weapon with its body and effects is ~12 KB, of a booster ~7 KB).
    [Fact]
    public void A_dropped_weapon_or_booster_is_one_made_at_load()
    {
        LevelReplay.Play("Level2", "level2_finish_seed3.txt", 0.1f, seed: 3);
        var controller = Duckstorm.Game.Core.GameController.Instance!;
        var catalogue = (WeaponsController)controller.weaponsController!;
        var droppable = new List<Template>();
        catalogue.DroppableTemplates(droppable);
        var template = droppable[0];
        var type = template.Prototype.GetComponent<ShootingWeapon>()!.weaponType;
        var ready = catalogue.ReadyDropCount(template);
        Assert.True(ready >= 2, $"{ready} {template.Name} ready");
        var at = new System.Numerics.Vector2(3f, 2f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var weapon = Assert.IsAssignableFrom<ShootingWeapon>(controller.DropWeapon(at, type, null, null, null));
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(ready - 1, catalogue.ReadyDropCount(template));
        Assert.True(weapon.SceneObject.ActiveInHierarchy);
        Assert.Null(weapon.Transform.Parent);
        Assert.Equal(at, weapon.Transform.Position2D);
        Assert.True(allocated <= DropCeilingBytes, $"{allocated} bytes for a drop");

        var boosters = (Duckstorm.Game.Boosters.BoostersController)controller.boostersController!;
        var readyBoosters = boosters.ReadyDropCount;
        Assert.True(readyBoosters >= 2, $"{readyBoosters} boosters ready");
        before = GC.GetAllocatedBytesForCurrentThread();
        var booster = Assert.IsAssignableFrom<Duckstorm.Game.Boosters.Booster>(
            boosters.DropBooster(at, boosters.boosterDatum[0].type, null, null, null));
        allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(readyBoosters - 1, boosters.ReadyDropCount);
        Assert.True(booster.SceneObject.ActiveInHierarchy);
        Assert.Equal(at, booster.Transform.Position2D);
        Assert.True(allocated <= DropCeilingBytes, $"{allocated} bytes for a booster's drop");
    }
}
