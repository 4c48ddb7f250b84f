using System.Numerics;
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Rendering;
using Duckstorm.Engine.Scenes;
using Duckstorm.Game.Core;
using Duckstorm.Game.Effects;
using Duckstorm.Game.Enemies;

namespace Duckstorm.Game.Debug;

/// <summary>
/// A hundred enemies of biome 1 around one target that never dies, all in view and all active: walkers,
/// runners, rammers on a long floor and fliers above, firing for as long as the run lasts. It measures the
/// simulation under the heaviest ordinary fight.
/// </summary>
public static class Stress100Scene
{
    public const string Name = "Stress100";

    private const int EnemyCount = 100;
    private const float HalfLength = 40f;
    private const float EnemyHealth = 1_000_000f;
    private const float CameraSize = 24f;
    private const int StressEffectPool = 100;
    private const int StressBulletsPerShooter = 6;
    /// <summary>A crowd this close touches almost pair by pair: room for every pair the fight makes, made at load.</summary>
    private const int StressContactPairs = 8192;
    private const int StressRoutines = 2048;
    /// <summary>Everything the fight may draw: the crowd, its parked projectiles and idle effects.</summary>
    private const int StressDrawnTransforms = 8192;
    /// <summary>What the crowd plays: walking dust, muzzle flashes and shells, bullet hits.</summary>
    private static readonly uint[] StressEffects = { 1003, 1004, 7000, 7002, 7014, 8001 };
    private static readonly (string Template, int Share)[] Mix =
        { ("Enemy_Walker", 40), ("Enemy_Runner", 25), ("Enemy_Flier", 20), ("Enemy_Rammer", 15) };

    public static void Build(Scene scene)
    {
        GameLayers.Install();
        ContentSetup.Install();
        var rig = Templates.TryGet(LevelScene.RigTemplate)?.Instantiate();
        // Ten times a level's shooters need ten times the idle effects, or every burst clones and removes them.
        var effects = rig?.GetComponentInChildren<EffectController>(includeInactive: true);
        if (effects != null) effects.maxIdlePerKey = StressEffectPool;
        var warmer = new SceneObject("Pools").AddComponent<PoolWarmer>();
        warmer.effectKeys = StressEffects;
        warmer.effectsPerKey = StressEffectPool;
        warmer.bulletsPerShooter = StressBulletsPerShooter;
        // The crowd never dies and there are no boxes: no weapon drops here.
        warmer.warmDroppableWeapons = false;
        Physics2D.World.ReserveContacts(StressContactPairs);
        GameHost.ReserveRoutines(StressRoutines);
        (RenderSystem.PoseSource as BodyPoseSource)?.Reserve(StressDrawnTransforms);
        AddGround();
        StressTarget.Spawn(Vector2.Zero, EnemyHealth);
        AddCamera();
        AddEnemies();
    }

    private static void AddGround()
    {
        var ground = new SceneObject("Ground") { Layer = GameLayers.Ground };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider2D>().Size = new Vector2(2f * HalfLength + 20f, 1f);
        for (var x = -HalfLength - 10f; x < HalfLength + 10f; x += 1f)
        {
            var tile = new SceneObject("Tile");
            tile.Transform.SetParent(ground.Transform, false);
            tile.Transform.LocalPosition = new Vector3(x + 0.5f, 0f, 0f);
            var sprite = tile.AddComponent<SpriteRenderer>();
            sprite.sprite = Sprites.Get("tiles1/ground_top");
        }
    }

    private static void AddCamera()
    {
        var obj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        obj.Transform.Position = new Vector3(0f, CameraSize - 4f, -10f);
        var camera = obj.AddComponent<Camera>();
        camera.orthographicSize = CameraSize;
        camera.backgroundColor = new Color(150, 205, 240);
    }

    private static void AddEnemies()
    {
        var placed = 0;
        foreach (var (template, share) in Mix)
        {
            for (var i = 0; i < share; i++, placed++)
            {
                var x = -HalfLength + 2f * HalfLength * (placed + 0.5f) / EnemyCount;
                var flier = template == "Enemy_Flier";
                var at = new Vector3(x, flier ? 6f + (i % 5) : 0.05f, 0f);
                var enemy = Templates.Get(template).Instantiate(at, Quaternion.Identity).GetComponent<Enemy>()!;
                enemy.ActiveOnAnyDistance = true;
                enemy.stage.initialHP = EnemyHealth;
                // Everyone sees the duck from anywhere in the scene.
                enemy.stage.rad = 2f * HalfLength;
                enemy.stage.followAnyway = true;
                // A crowd placed all at once would fire all at once, every cycle, for the whole run; in a
                // level enemies join a fight one by one. Each draws where in its fire cycle it starts.
                enemy.stage.firstBurstSpread = enemy.stage.defaultModeCooldown + enemy.stage.defaultModeDuration;
            }
        }
    }
}
