using System.Numerics;
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Rendering;
using Duckstorm.Engine.Scenes;
using Duckstorm.Game.Bosses;
using Duckstorm.Game.Core;
using Duckstorm.Game.Player;

namespace Duckstorm.Game.Debug;

/// <summary>
/// A flat stretch with the level's display, one duck running a rage booster with armour waiting behind it, a
/// booster crate of every kind to break, a few boosters lying about, a booster door that lets out a new one
/// whenever its last is taken and a blast pad behind the duck: for trying boosters by hand and for
/// screenshots of the display's booster slots and timer.
/// </summary>
public static class BoosterRangeScene
{
    public const string Name = "BoosterRange";

    private const float DuckX = -6f;
    private const float FirstCrateX = -1.1f;
    private const float CrateSpacing = 0.98f;
    private const float CameraSize = 4f;
    private const int GroundTiles = 40;
    private static readonly Vector2 CameraCentre = new(-0.7f, 2.4f);
    private static readonly Color Background = new(120, 170, 220);
    /// <summary>The door's own pick on top of the healing of its template.</summary>
    private static readonly BoosterType[] DoorKinds = { BoosterType.rage, BoosterType.electro, BoosterType.shoot };
    private static readonly BoosterType[] Crates =
    {
        BoosterType.health, BoosterType.rage, BoosterType.adrenaline, BoosterType.inf_ammo, BoosterType.electro,
        BoosterType.armor, BoosterType.randomgun, BoosterType.shoot, BoosterType.death_fist,
    };

    public static void Build(Scene scene)
    {
        ContentSetup.Install();
        GameLayers.Install();
        var controller = Templates.Get("LevelRig").Instantiate().GetComponent<GameController>()!;
        AddGround();
        var duck = Templates.Get("Duck").Instantiate(new Vector3(DuckX, 0.01f, 0f), Quaternion.Identity).GetComponent<Duck>()!;
        var cell = duck.SceneObject.AddComponent<BoosterGalleryCell>();
        cell.duck = duck;
        cell.boosterType = BoosterType.rage;
        cell.nextBoosterType = BoosterType.armor;
        cell.pause = float.PositiveInfinity; // once: the player takes it from there
        for (var i = 0; i < Crates.Length; i++)
        {
            var crate = Templates.Get("Box_Booster").Instantiate(
                new Vector3(FirstCrateX + i * CrateSpacing, 0f, 0f), Quaternion.Identity);
            crate.GetComponent<Boosters.BoosterBox>()!.predefinedBooster = Crates[i];
        }
        Templates.Get("ExplosionBoost").Instantiate(new Vector3(DuckX - 1.1f, 0f, 0f), Quaternion.Identity);
        controller.DropBooster(new Vector2(DuckX + 1.4f, 0.5f), BoosterType.electro, null, null, null);
        controller.DropBooster(new Vector2(DuckX + 2.3f, 0.5f), BoosterType.RANDOM_BOOSTER_TYPE, null, null, null);
        var door = Templates.Get("Spawner_BoosterDoor").Instantiate(new Vector3(DuckX + 3.5f, 0f, 0f), Quaternion.Identity);
        var spawner = door.GetComponent<BoosterAnimatedSpawner>()!;
        spawner.autoStartSpawn = true; // on its own, outside any arena: a new booster each time one is taken
        spawner.spawnInfinitely = true;
        spawner.spawnPerChunk = 1;
        spawner.availableBoosterTypes.AddRange(DoorKinds);
        DebugSceneParts.Camera(CameraCentre, CameraSize, Background);
    }

    private static void AddGround()
    {
        var o = DebugSceneParts.Ground(0f, GroundTiles);
        for (var i = 0; i < GroundTiles; i++)
        {
            var tile = new SceneObject("Tile");
            tile.Transform.SetParent(o.Transform, false);
            tile.Transform.LocalPosition = new Vector3(i - GroundTiles * 0.5f + 0.5f, 0f, 0f);
            tile.AddComponent<SpriteRenderer>().sprite = Sprites.Get("tiles1/ground_top");
        }
    }
}
