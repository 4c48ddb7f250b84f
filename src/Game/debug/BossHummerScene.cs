using System.Numerics;
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;
using Duckstorm.Engine.Scenes;
using Duckstorm.Game.Bosses;
using Duckstorm.Game.Core;
using Duckstorm.Game.Player;
using Duckstorm.Game.Vehicles;
using Duckstorm.Game.Weapons;

namespace Duckstorm.Game.Debug;

/// <summary>
/// The Hornet Queen at the wheel: a moment after the start she climbs into the empty hummer by her own action
/// (<see cref="PutBossInsideHummer"/>), which then drives between two posts, stops at each to fire a fan of
/// shots and rams the duck standing on the road. For judging a boss in a vehicle in motion and on screenshots.
/// </summary>
public static class BossHummerScene
{
    public const string Name = "BossHummer";

    private const int GroundTiles = 44;
    private const float CameraSize = 5.6f;
    private const float DuckX = -7.5f;
    private const float HummerX = 5f;
    private const float NearPostX = -3f;
    private const float FarPostX = 8f;
    private static readonly Vector2 CameraCentre = new(1f, 3.6f);
    private static readonly Color Background = new(150, 205, 240);

    public static void Build(Scene scene)
    {
        ContentSetup.Install();
        GameLayers.Install();
        Templates.Get(LevelScene.RigTemplate).Instantiate();
        AddGround();
        var duck = Templates.Get("Duck").Instantiate(new Vector3(DuckX, 0.01f, 0f), Mathx.Euler(0f, 180f, 0f)).GetComponent<Duck>()!;
        duck.playerIsImmortal = true;
        var hummer = Templates.Get("Hummer_Boss").Instantiate(new Vector3(HummerX, 0.01f, 0f), Quaternion.Identity).GetComponent<Hummer>()!;
        Arm(hummer);
        var boss = Templates.Get("Boss_HornetQueen").Instantiate(new Vector3(HummerX + 1f, 3.5f, 0f), Quaternion.Identity);
        var climb = boss.AddComponent<PutBossInsideHummer>();
        climb.hummer = hummer;
        boss.AddComponent<BossHummerCue>().action = climb;
        DebugSceneParts.Label("Hornet Queen at the wheel", new Vector3(CameraCentre.X, 8.2f, 0f), 0.5f, new Color(40, 40, 60));
        DebugSceneParts.Camera(CameraCentre, CameraSize, Background);
    }

    // The driver's gun on the roof mount, and the two posts it drives between.
    private static void Arm(Hummer hummer)
    {
        var driver = hummer.GetComponent<HummerDriver>()!;
        driver.movePoints = new[] { Post(NearPostX), Post(FarPostX) };
        if (hummer.wpnPlaceholder != null)
            driver.weapon = Templates.Get("Gun").Instantiate(hummer.wpnPlaceholder).GetComponent<ShootingWeapon>();
        driver.weapon?.Pick(hummer.wpnPlaceholder!, SortingLayers.Enemy);
    }

    private static Transform Post(float x)
    {
        var post = new SceneObject("Post");
        post.Transform.Position = new Vector3(x, 0f, 0f);
        return post.Transform;
    }

    private static void AddGround()
    {
        var ground = DebugSceneParts.Ground(0f, GroundTiles);
        for (var i = 0; i < GroundTiles; i++)
            DebugSceneParts.Tile(ground, "tiles1/ground_top", new Vector3(i - GroundTiles * 0.5f + 0.5f, 0f, 0f));
    }
}
