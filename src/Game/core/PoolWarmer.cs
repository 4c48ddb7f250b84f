using Duckstorm.Engine.Core;
using Duckstorm.Engine.Scenes;
using Duckstorm.Game.Effects;
using Duckstorm.Game.Enemies;
using Duckstorm.Game.Weapons;

namespace Duckstorm.Game.Core;

/// <summary>
/// Fills a level's pools before play: parked projectiles for every weapon in the level (spawners' waiting
/// clones included) and every boss attack, and idle instances of the effects a fight plays most, so that a running level clones
/// nothing (barrels' blasts and traps' sparks included). It works at the level's first frame, when the effect catalogue has built its pools.
/// </summary>
public class PoolWarmer : Component
{
    /// <summary>What every fight plays: walking dust, muzzle flashes and shells, bullet hits on bodies and walls, broken boxes, deaths, teleports.</summary>
    public static readonly uint[] FightEffects = { 1001, 1003, 1004, 2000, 3000, 3007, 7000, 7002, 7014, 8001, 8002, 8003 };

    /// <summary>Projectiles parked per weapon that fires them.</summary>
    public int bulletsPerShooter = 3;
    public uint[] effectKeys = Array.Empty<uint>();
    /// <summary>Idle instances made per effect key (never more than the catalogue keeps idle).</summary>
    public int effectsPerKey = 10;
    /// <summary>Idle instances made of each explosion that the level's projectiles play.</summary>
    public int blastsPerKey = 4;
    /// <summary>A weapon fires one shot at a time: a few of its muzzle effects cover overlapping flashes.</summary>
    public int shotEffectsPerKey = 3;
    /// <summary>A boss's volley strikes the ground at once: idle hits made of each key its shots show there.</summary>
    public int volleyHitsPerKey = 16;
    /// <summary>Idle instances made of each effect a boss shows as it appears and teleports.</summary>
    public int appearEffectsPerKey = 2;

    /// <summary>A quick hand starts, aims and lets go alternative fire this often (seconds), which no cooldown limits.</summary>
    public float altFireInterval = 0.25f;
    /// <summary>The most idle instances a weapon's fire makes of one effect key, however fast it fires.</summary>
    public int mostPerFiredKey = 80;

    /// <summary>Effects that may sit on the duck at once (an aura, a shield, hits): room in its children list.</summary>
    private const int EffectsOnTheDuck = 8;

    /// <summary>Off for a scene where nothing drops (no boxes, no enemy that dies).</summary>
    public bool warmDroppableWeapons = true;
    /// <summary>Pick-ups made at load of each weapon a box or a drop can make here.</summary>
    public int readyDropsPerWeapon = 3;
    /// <summary>Boosters made at load for boxes and doors that drop them.</summary>
    public int readyBoosters = 3;

    private readonly List<ShootingObject> shooters = new();
    private readonly List<IFiresProjectiles> firers = new();
    private readonly List<EnemyBase> enemies = new();
    private readonly List<Environment.ExplosiveObject> explosives = new();
    private readonly List<Environment.DamagingObstacle> obstacles = new();
    private readonly List<Combat.DamageableObject> targets = new();
    private readonly List<Weapon> weapons = new();
    private readonly List<Weapon> sceneWeapons = new();
    private readonly List<Template> droppable = new();
    private readonly List<ShootingObject> droppedShooters = new();
    private readonly Dictionary<Template, int> perTemplate = new();
    private readonly Dictionary<Template, int> perFirer = new();
    private readonly HashSet<uint> blasts = new();
    private readonly List<Component> idleParts = new();
    private readonly HashSet<uint> surfaceHits = new();
    private readonly HashSet<uint> volleyHits = new();
    private readonly Dictionary<uint, int> missileBlasts = new();
    // Hits one weapon fired into the ground as fast as it goes shows there at once, by their effect key.
    private readonly Dictionary<uint, int> groundHits = new();
    private readonly Dictionary<uint, int> weaponHits = new();
    private readonly List<Boosters.WeaponBox> weaponBoxes = new();
    private readonly List<Engine.Animation.Animator> animators = new();
    private readonly List<Engine.Rendering.ParticleEmitter> emitters = new();
    private readonly List<Behaviour.AIBehaviors> machines = new();
    private readonly List<Bosses.BoosterAnimatedSpawner> boosterDoors = new();
    private readonly List<Bosses.ArenaContainer> arenaContainers = new();
    private readonly List<CameraBorderZone> borderZones = new();
    private readonly List<Component> allComponents = new();
    private readonly List<DamageIndicator> indicators = new();
    private readonly List<Vehicles.VehicleSuspension> suspensions = new();
    private readonly List<UI.LineDrawer> aimLines = new();
    private readonly List<Revolver> revolvers = new();

    private Action<Scene>? warmAtLoad;
    private bool warmed;

    protected override void OnEnable()
    {
        if (warmed) return;
        warmAtLoad ??= WarmAtLoad;
        SceneManager.SceneLoaded -= warmAtLoad;
        SceneManager.SceneLoaded += warmAtLoad;
    }

    protected override void OnDisable()
    {
        if (warmAtLoad != null) SceneManager.SceneLoaded -= warmAtLoad;
    }

    protected override void OnStart()
    {
        if (!warmed) Warm();
    }

    private void WarmAtLoad(Scene scene)
    {
        SceneManager.SceneLoaded -= warmAtLoad;
        if (!warmed && !IsRemoved && scene == SceneObject.Scene) Warm();
    }

    // Classes whose code a level first calls in play (arena waves, shots' hits, drops, the duck's controls and
    // hurt display): readied at the first load, so that the texts their methods name are made then.
    private static readonly Type[] PlayTypes =
    {
        typeof(Bosses.Wave), typeof(Bosses.ArenaBase), typeof(Bosses.Arena), typeof(Bosses.BossFightArena),
        typeof(Bosses.BossFightWave), typeof(Bosses.ObjectSpawner), typeof(Bosses.EnemyAnimatedSpawner),
        typeof(Bosses.BoosterAnimatedSpawner), typeof(Bosses.Boss), typeof(Bosses.BossUI), typeof(Bullet),
        typeof(ShootingObject), typeof(EnemyBase), typeof(Enemy), typeof(AIMoveStrategy), typeof(Player.Duck),
        typeof(UI.DesktopControls), typeof(IndicatorSprites), typeof(Boosters.BoxWithObject), typeof(Boosters.BoosterBox),
        typeof(Boosters.WeaponBox), typeof(Boosters.RandomObjectBox), typeof(Boosters.BoostersController),
        typeof(Combat.DamageableObject), typeof(Combat.DestructableObject), typeof(Environment.DamagingObstacle),
        typeof(Vehicles.HummerCrash), typeof(GameOptions), typeof(Audio.MainAudioManager),
        typeof(Behaviour.CallOnTriggerState), typeof(Vehicles.HummerGameplayStateController),
    };

    private void Warm()
    {
        warmed = true;
        Engine.Core.PrecompiledCode.ReadyPlayCodeInBackground(PlayTypes);
        PrepareEnemies();
        WarmProjectiles();
        WarmEffects();
        PrepareSwitchedOff();
        // With the pools full, the broad phase makes room for all of them flying at once.
        Engine.Physics.Physics2D.World.ReserveProxiesForAllBodies();
    }

    // What is switched on only in play (an arena's warning, a checkpoint's sparkle, a pooled effect) binds its
    // animation events, looks up its sprites, makes its particle buffer and its physics shapes now; so does the log
    // its line buffer, and every behaviour machine (a boss's next stage) its states' lines.
    private void PrepareSwitchedOff()
    {
        Engine.Diagnostics.Log.Prepare();
        SceneObject.FindObjectsOfType(animators, includeInactive: true);
        foreach (var animator in animators) animator.Prepare();
        animators.Clear();
        SceneObject.FindObjectsOfType(emitters, includeInactive: true);
        foreach (var emitter in emitters) emitter.Reserve();
        emitters.Clear();
        SceneObject.FindObjectsOfType(machines, includeInactive: true);
        foreach (var machine in machines) machine.PrepareLines();
        machines.Clear();
        // Their physics bodies and shapes too (an arena's walls).
        Engine.Physics.Physics2D.World.PrepareSwitchedOff();
        PrepareArenaBorders();
        // The blast's shared overlap buffer (its static constructor), before the first rocket strikes.
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(Explosion).TypeHandle);
        // The shared waits routines yield (each thread's own, made at its first use).
        _ = Engine.Routines.Wait.Seconds(0f);
        _ = Engine.Routines.Wait.RealSeconds(0f);
        // Booster auras and hit effects attach to the duck as they play.
        EnemyTargets.Duck?.ReserveChildren(EffectsOnTheDuck);
        SceneObject.FindObjectsOfType(suspensions, includeInactive: true);
        foreach (var suspension in suspensions) suspension.Prepare();
        suspensions.Clear();
        PrepareAltFire();
        SceneObject.FindObjectsOfType(indicators, includeInactive: true);
        foreach (var indicator in indicators) indicator.Prepare();
        indicators.Clear();
        ReserveDispatchForSwitchedOff();
    }

    // Alternative fire of every weapon the duck can hold here (hers, those lying in the level, ready drops; enemies
    // never aim one): its aim line's segments, and the revolver's fans that a quick hand with unlimited rounds keeps
    // going at once.
    private void PrepareAltFire()
    {
        SceneObject.FindObjectsOfType(aimLines, includeInactive: true);
        foreach (var line in aimLines)
            if (line.GetComponentInParent<EnemyBase>(true) == null)
            {
                line.Reserve();
                line.GetComponentInParent<Weapon>(true)?.ReserveSpriteRoom();
            }
        aimLines.Clear();
        SceneObject.FindObjectsOfType(revolvers, includeInactive: true);
        foreach (var revolver in revolvers) revolver.ReserveFans(AtOnce(revolver.FanLength, altFireInterval));
        revolvers.Clear();
    }

    // The camera borders arenas confine the view to as they start.
    private void PrepareArenaBorders()
    {
        if (GameController.Instance?.vcbc is not { } cameraBorders) return;
        SceneObject.FindObjectsOfType(arenaContainers, includeInactive: true);
        foreach (var container in arenaContainers)
            if (container.GetComponent<Engine.Physics.PolygonCollider2D>() is { } outline) cameraBorders.PrepareBorder(outline);
        arenaContainers.Clear();
        // And those of the stretches that frame themselves while the duck is inside.
        SceneObject.FindObjectsOfType(borderZones, includeInactive: true);
        foreach (var zone in borderZones)
            if (zone.GetComponent<Engine.Physics.Collider2D>() is { } shape) cameraBorders.PrepareBorder(shape);
        borderZones.Clear();
    }

    // What waits switched off (a door's enemies, ready drops, idle effects) joins the per-frame lists as it comes
    // into play: room for all of it at once.
    private void ReserveDispatchForSwitchedOff()
    {
        SceneObject.FindObjectsOfType(allComponents, includeInactive: true);
        var waiting = 0;
        foreach (var component in allComponents)
            if (!component.SceneObject.ActiveInHierarchy) waiting++;
        allComponents.Clear();
        GameHost.ReserveDispatch(waiting);
    }

    // The level's enemies clone their strategies now, and those placed in play take their stage (health, weapon,
    // strategy) as reading their health before the first frame would, instead of as they start in it.
    private void PrepareEnemies()
    {
        SceneObject.FindObjectsOfType(enemies, includeInactive: true);
        EnemiesController.Reserve(enemies.Count);
        foreach (var enemy in enemies)
        {
            enemy.PrepareForPool();
            if (enemy.IsActiveAndEnabled) enemy.Init();
        }
        enemies.Clear();
    }

    private void WarmProjectiles()
    {
        SceneObject.FindObjectsOfType(shooters, includeInactive: true);
        foreach (var shooter in shooters)
            if (shooter.bullet != null) perTemplate[shooter.bullet] = perTemplate.GetValueOrDefault(shooter.bullet) + bulletsPerShooter;
        CountDroppableWeapons();
        CountOtherFirers();
        foreach (var (template, count) in perTemplate)
        {
            BulletPool.Instance.Prewarm(template, count);
            if (template.Prototype.GetComponent<Bullet>() is not { } bullet) continue;
            if (bullet.BlastEffect > 0) blasts.Add(bullet.BlastEffect);
            // A homing missile bursts where it strikes as well as where its flight ends: a whole volley may strike.
            if (bullet is HomingMissle missile)
                missileBlasts[(uint)missile.explosionEffectType] = Math.Max(missileBlasts.GetValueOrDefault((uint)missile.explosionEffectType), count);
            if (perFirer.GetValueOrDefault(template) > effectsPerKey) volleyHits.Add((uint)bullet.SurfaceHitEffectType);
            surfaceHits.Add((uint)bullet.SurfaceHitEffectType);
        }
        shooters.Clear();
        perTemplate.Clear();
        perFirer.Clear();
    }

    // A box or a killed enemy drops one of the level's weapons in play: what it fires is parked now, per pellet
    // of one of its shots, and its muzzle effects are made with the others'.
    private void CountDroppableWeapons()
    {
        if (!warmDroppableWeapons || GameController.Instance?.weaponsController is not WeaponsController catalogue) return;
        catalogue.DroppableTemplates(droppable);
        // A box that holds a weapon of its own drops one that the level's list may not have.
        SceneObject.FindObjectsOfType(weaponBoxes, includeInactive: true);
        foreach (var box in weaponBoxes)
            if (catalogue.TemplateOf(box.predefinedWeapon) is { } held && !droppable.Contains(held)) droppable.Add(held);
        weaponBoxes.Clear();
        foreach (var template in droppable)
        {
            var weapon = template.Prototype.GetComponent<Weapon>();
            template.Prototype.GetComponentsInChildren(droppedShooters, includeInactive: true);
            foreach (var shooter in droppedShooters)
                if (shooter.bullet != null)
                {
                    perTemplate[shooter.bullet] = perTemplate.GetValueOrDefault(shooter.bullet) + ShotsInFlight(weapon, shooter) * PelletsPerPull(weapon, shooter);
                    CountGroundHits(weapon, shooter);
                }
            droppedShooters.Clear();
            KeepFastestGroundHits();
            if (weapon != null) weapons.Add(weapon);
            catalogue.PrepareDrops(template, readyDropsPerWeapon);
        }
        droppable.Clear();
    }

    // The duck fires a picked-up weapon as fast as it cools down (alternative fire as fast as a quick hand lets it
    // go): as many of its shots fly at once as fit in one shot's flight, and one more; never fewer than any shooter gets.
    private int ShotsInFlight(Weapon? weapon, ShootingObject shooter)
    {
        var shot = shooter.bullet?.Prototype.GetComponent<Bullet>();
        if (weapon == null || shot == null || ShotInterval(weapon, shooter) <= 0f || shot.speed <= 0f) return bulletsPerShooter;
        var flight = shot.bulletLifeTime / shot.speed;
        return Math.Max(bulletsPerShooter, AtOnce(flight, ShotInterval(weapon, shooter)));
    }

    // Alternative fire waits for no cooldown, only for the hand.
    private float ShotInterval(Weapon weapon, ShootingObject shooter) =>
        shooter is AltModeShootingObject ? altFireInterval : weapon.cooldownTime;

    private static int PelletsPerPull(Weapon? weapon, ShootingObject shooter) =>
        Math.Max(1, shooter.bulletsToShoot) * (shooter is AltModeShootingObject && weapon is ShootingWeapon gun ? gun.AltShotsPerPull : 1);

    // How many of something lasting that long are alive at once when one starts every interval: those that fit, and one more.
    private static int AtOnce(float lasting, float interval) => (int)MathF.Ceiling(lasting / interval) + 1;

    // Every projectile of a weapon fired into the ground shows its hit there: the pulls whose hits still play, all pellets.
    private void CountGroundHits(Weapon? weapon, ShootingObject shooter)
    {
        if (weapon == null || ShotInterval(weapon, shooter) <= 0f || shooter.bullet!.Prototype.GetComponent<Bullet>() is not { } shot
            || GameController.Instance?.effectController is not EffectController effects) return;
        var key = (uint)shot.SurfaceHitEffectType;
        var atOnce = AtOnce(effects.LifetimeOf(key), ShotInterval(weapon, shooter)) * PelletsPerPull(weapon, shooter);
        weaponHits[key] = weaponHits.GetValueOrDefault(key) + atOnce;
    }

    // The duck holds one weapon at a time: the fastest of them sets how many hits of a kind show at once.
    private void KeepFastestGroundHits()
    {
        foreach (var (key, count) in weaponHits) groundHits[key] = Math.Max(groundHits.GetValueOrDefault(key), count);
        weaponHits.Clear();
    }

    // A boss's attacks take turns, so its attacks that share a template need as many as the largest of them.
    private void CountOtherFirers()
    {
        SceneObject.FindObjectsOfType(firers, includeInactive: true);
        foreach (var firer in firers)
            if (firer.ProjectileTemplate is { } template)
                perFirer[template] = Math.Max(perFirer.GetValueOrDefault(template), firer.ProjectilesInFlight);
        foreach (var (template, count) in perFirer) perTemplate[template] = perTemplate.GetValueOrDefault(template) + count;
        firers.Clear();
    }

    private void WarmEffects()
    {
        if (GameController.Instance?.effectController is not EffectController effects) return;
        var boosters = GameController.Instance.boostersController as Boosters.BoostersController;
        boosters?.PrewarmLooks(effects);
        if (warmDroppableWeapons) boosters?.PrepareDrops(readyBoosters + BoostersDoorsLetOut());
        foreach (var key in effectKeys) effects.Prewarm(key, effectsPerKey);
        foreach (var key in blasts) effects.Prewarm(key, blastsPerKey);
        blasts.Clear();
        foreach (var (key, count) in missileBlasts) effects.Prewarm(key, Math.Max(blastsPerKey, count));
        missileBlasts.Clear();
        // What each parked shot shows where it strikes the ground.
        foreach (var key in surfaceHits) WarmVariants(effects, key, effectsPerKey);
        surfaceHits.Clear();
        foreach (var (key, count) in groundHits) WarmFired(effects, key, count);
        groundHits.Clear();
        foreach (var key in volleyHits) WarmBurst(effects, key, volleyHitsPerKey);
        volleyHits.Clear();
        SceneObject.FindObjectsOfType(enemies, includeInactive: true);
        foreach (var enemy in enemies) WarmDeath(effects, enemy);
        enemies.Clear();
        // A row of barrels goes up in one step: each blast it can draw.
        SceneObject.FindObjectsOfType(explosives, includeInactive: true);
        foreach (var explosive in explosives)
        foreach (var blast in explosive.explosionEffectType)
            effects.Prewarm((uint)blast, effectsPerKey);
        explosives.Clear();
        SceneObject.FindObjectsOfType(obstacles, includeInactive: true);
        foreach (var obstacle in obstacles)
            if (obstacle.hasImpactEffectOnCollide && obstacle.impactEffect != 0) effects.Prewarm(obstacle.impactEffect, effectsPerKey);
        obstacles.Clear();
        WarmHitAndShotEffects(effects);
        // Idle effects join the per-frame lists as they play: room for all of them at once.
        if (effects.Root is { } root)
        {
            root.SceneObject.GetComponentsInChildren(idleParts, includeInactive: true);
            GameHost.ReserveDispatch(idleParts.Count);
            idleParts.Clear();
        }
    }

    private int BoostersDoorsLetOut()
    {
        SceneObject.FindObjectsOfType(boosterDoors, includeInactive: true);
        var count = 0;
        foreach (var door in boosterDoors) count += door.BoostersWanted;
        boosterDoors.Clear();
        return count;
    }

    // What a hit on each target shows (metal, wood...), and the muzzle effects of every weapon, also of those
    // lying in the level that are fired only once picked up; either of a key's two variants may be drawn.
    private void WarmHitAndShotEffects(EffectController effects)
    {
        SceneObject.FindObjectsOfType(targets, includeInactive: true);
        foreach (var target in targets) WarmVariants(effects, target.effectType, effectsPerKey);
        targets.Clear();
        // Besides the droppable weapons counted with the projectiles, every weapon in the level.
        SceneObject.FindObjectsOfType(sceneWeapons, includeInactive: true);
        weapons.AddRange(sceneWeapons);
        sceneWeapons.Clear();
        foreach (var weapon in weapons)
        {
            var flashes = WarmMuzzle(effects, (uint)weapon.defWeaponShotEffect, weapon.cooldownTime);
            flashes = Math.Max(flashes, WarmMuzzle(effects, (uint)weapon.altWeaponShotEffect, altFireInterval));
            (weapon as ShootingWeapon)?.ReserveMuzzleRoom(flashes);
        }
        weapons.Clear();
    }

    // A muzzle effect plays at every shot: as many at once as fit in its play at the weapon's pace. Answers that count.
    private int WarmMuzzle(EffectController effects, uint key, float interval)
    {
        var count = interval > 0f ? Math.Max(shotEffectsPerKey, AtOnce(effects.LifetimeOf(key), interval)) : shotEffectsPerKey;
        return WarmFired(effects, key, count);
    }

    // Instances of what a weapon's fire shows, beyond the catalogue's usual idle count when it fires fast; answers the count.
    private int WarmFired(EffectController effects, uint key, int count)
    {
        count = Math.Min(count, mostPerFiredKey);
        if (count > EffectController.MaxIdlePerKey) WarmBurst(effects, key, count);
        else WarmVariants(effects, key, count);
        return count;
    }

    // A boss's death plays its death effect many times over in a burst; it appears and teleports with effects of its own.
    private void WarmDeath(EffectController effects, EnemyBase enemy)
    {
        if (enemy is not Bosses.Boss boss)
        {
            effects.Prewarm((uint)enemy.enemyDeathType, effectsPerKey);
            return;
        }
        effects.PrewarmBurst((uint)boss.enemyDeathType, Math.Max(effectsPerKey, boss.DeathEffectsAtOnce));
        foreach (var key in Bosses.Boss.AppearEffects) effects.Prewarm(key, appearEffectsPerKey);
    }

    private static void WarmBurst(EffectController effects, uint key, int count)
    {
        effects.PrewarmBurst(key, count);
        if (EffectKeys.HasSecondVariant(key)) effects.PrewarmBurst(key + 1, count);
    }

    private static void WarmVariants(EffectController effects, uint key, int count)
    {
        effects.Prewarm(key, count);
        if (EffectKeys.HasSecondVariant(key)) effects.Prewarm(key + 1, count);
    }
}
