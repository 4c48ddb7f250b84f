/*
 * Builds the objects that boss tests fight with, on top of the spawners and frame stepping it
 * inherits. A typical test makes a boss with NewBoss and a bar with NewBossUI, joins them with
 * NewFight, then moves time on with Run and deals damage with Hurt. The remaining helpers serve
 * tests of bullets and of behaviour states.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Behaviour;
using Duckstorm.Game.Bosses;
using Duckstorm.Game.Core;
using Duckstorm.Game.UI;
using Duckstorm.Game.Weapons;

namespace Duckstorm.Game.Tests.Bosses;

/// <summary>
/// Bosses built live as a level would hold them: the body with a box collider, one child per stage with its
/// machine and values, a boss bar with its fill and counter, and a boss-fight arena whose waves are the stages.
/// </summary>
public abstract class BossFixture : SpawnerFixture
{
    protected static Boss NewBoss(params float[] stageHealth) => NewBoss(null, stageHealth);

    protected static Boss NewBoss(Transform? parent, params float[] stageHealth)
    {
        var obj = new SceneObject("Toad");
        // Stays inactive until the collider, name and stages are set, so that the components wake
        // up with complete data.
        obj.SetActive(false);
        if (parent != null) obj.Transform.SetParent(parent, false);
        obj.Layer = GameLayers.Enemy;
        obj.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 2f);
        var boss = obj.AddComponent<Boss>();
        boss.bossName = "Toad King";
        // The order of the values is the order of the stages: NewBoss(100f, 150f) gives Stage1 100
        // HP and Stage2 150 HP.
        for (var i = 0; i < stageHealth.Length; i++)
        {
            var stage = new SceneObject("Stage" + (i + 1));
            stage.Transform.SetParent(obj.Transform, false);
            stage.AddComponent<BossStageValues>().stage.initialHP = stageHealth[i];
            boss.behaviorStages.Add(stage.AddComponent<AIBehaviors>());
        }
        obj.SetActive(true);
        return boss;
    }

    protected static BossUI NewBossUI()
    {
        var obj = new SceneObject("BossUI");
        obj.SetActive(false);
        var ui = obj.AddComponent<BossUI>();
        var barObj = new SceneObject("Bar");
        barObj.Transform.SetParent(obj.Transform, false);
        var bar = barObj.AddComponent<ProgressBar>();
        bar.progressBarFillImage = barObj.AddComponent<Engine.UI.Image>();
        ui.bar = bar;
        ui.currentStage = obj.AddComponent<Engine.UI.Text>();
        obj.SetActive(true);
        return ui;
    }

    /// <summary>
    /// The wave count should match the boss's number of stages, because each wave stands for one
    /// stage.
    /// </summary>
    protected static BossFightArena NewFight(Boss boss, BossUI ui, int waves)
    {
        var obj = new SceneObject("BossArena");
        obj.SetActive(false);
        var arena = obj.AddComponent<BossFightArena>();
        arena.boss = boss;
        arena.bossUI = ui;
        // With the trigger off, the fight begins as frames run and no duck has to walk in.
        arena.enableWithTrigger = false;
        arena.arenaId = "boss_fight";
        for (var i = 0; i < waves; i++) arena.arenaWaves.Add(new BossFightWave());
        obj.SetActive(true);
        return arena;
    }

    /// <summary>
    /// Takes the ordinary damage route, so a defending state can still refuse the hit; the returned
    /// DamageState is dropped here.
    /// </summary>
    protected static void Hurt(Boss boss, float dmg) => boss.ApplyDamage(dmg, Vector2.Zero);

    /// <summary>A small kinematic bullet that flies straight; the pool keeps its clones.</summary>
    protected static Template BulletTemplate()
    {
        var proto = SceneObject.CreateDetached("TestBullet");
        proto.Layer = GameLayers.Projectile;
        var body = proto.AddComponent<RigidBody2D>();
        body.BodyType = RigidBodyType2D.Kinematic;
        proto.AddComponent<CircleCollider2D>().IsTrigger = true;
        var bullet = proto.AddComponent<Bullet>();
        // A lifetime this long keeps bullets from running out while a short test still reads them.
        bullet.bulletLifeTime = 100f;
        return new Template(proto);
    }

    /// <summary>The live bullets' flight angles in degrees, in the order they were fired.</summary>
    protected static List<float> FlightAngles()
    {
        var bullets = new List<Bullet>();
        SceneObject.FindObjectsOfType(bullets);
        var angles = new List<float>();
        // Bullets that have already hit something are left out, so the list can be shorter than
        // the number fired.
        foreach (var b in bullets)
            if (!b.hitTarget) angles.Add(Mathx.Angle(b.direction));
        return angles;
    }

    /// <summary>
    /// The machine gets a child object of its own, to which a test can add the states it needs.
    /// </summary>
    protected static AIBehaviors Machine(SceneObject holder)
    {
        var obj = new SceneObject("Machine");
        obj.Transform.SetParent(holder.Transform, false);
        return obj.AddComponent<AIBehaviors>();
    }
}
