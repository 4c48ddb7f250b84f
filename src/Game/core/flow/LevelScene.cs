using Duckstorm.Engine.Content;
using Duckstorm.Engine.Content.Tiled;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Rendering;
using Duckstorm.Engine.Scenes;
using Duckstorm.Game.Audio;
using Duckstorm.Game.Effects;
using Duckstorm.Game.Environment;

namespace Duckstorm.Game.Core;

/// <summary>
/// A level scene: the Tiled map (terrain, colliders, placed templates) plus the rig every level shares — the
/// camera that follows the duck inside the level's camera border, and the level's look (background, light, weather).
/// </summary>
public static class LevelScene
{
    /// <summary>The level's controller with its effect and weapon catalogues.</summary>
    public const string RigTemplate = "LevelRig";

    /// <summary>What the one-way strips of tiles become: platforms walkers land on from above.</summary>
    public const string OneWayPlatformTemplate = "Platform_OneWay";
    public const float CameraSize = 5.6f;

    // The duck stands a little below the middle of the screen: more of what is ahead and above, less dirt.
    private static readonly System.Numerics.Vector2 CameraOffset = new(0f, 2.2f);

    // A jump (about 4.5 units) moves the view by only what exceeds this; a fall is followed once it passes the other.
    private const float JumpDeadZone = 3f;
    private const float FallDeadZone = 0.5f;

    // A hit on the duck jolts the view sideways for a moment.
    private const float HurtShakeTime = 0.2f;
    private const float HurtShakeDelta = 0.12f;

    // Room made at load for a level's fights (the stress scene makes far more for its crowd).
    private const int LevelContactPairs = 1024;
    private const int LevelRoutines = 512;
    private const int LevelDrawnTransforms = 2048;

    public static SceneDefinition Definition(string name, string path) => LevelLoader.Scene(name, path, Build);

    /// <summary>Pools filled before play, so that a running level clones and grows nothing.</summary>
    private static void ReservePools()
    {
        Physics2D.World.ReserveContacts(LevelContactPairs);
        GameHost.ReserveRoutines(LevelRoutines);
        (RenderSystem.PoseSource as BodyPoseSource)?.Reserve(LevelDrawnTransforms);
        new SceneObject("Pools").AddComponent<PoolWarmer>().effectKeys = PoolWarmer.FightEffects;
    }

    public static void Build(TiledMap map)
    {
        GameLayers.Install();
        ContentSetup.Install();
        LevelLayers.OneWayTemplate = OneWayPlatformTemplate;
        MainAudioManager.Ensure();
        var level = LevelLoader.Build(map);
        var biome = Math.Clamp(level.GetComponent<LevelMap>()!.GetInt("biome", 1), 1, 5);
        var look = LevelLookFile.For(biome, Path.GetFileNameWithoutExtension(map.File));
        BiomePictures.Prepare(biome);
        // Before the rig: its controller asks for the level's music as it is created.
        BiomeAmbience.Create(biome).music = look.music;
        var camera = BuildCamera(level);
        LevelScenery.Build(look, biome, camera, level);
        Templates.TryGet(RigTemplate)?.Instantiate();
        Debug.DebugPanel.Create();
        Bosses.BossReport.Install();
        ReservePools();
    }

    // The rig follows the duck; the lens under it shakes with the duck's hurts without fighting the follow.
    private static Camera BuildCamera(SceneObject level)
    {
        var obj = new SceneObject("Camera Rig");
        var lens = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        lens.Transform.SetParent(obj.Transform, false);
        var camera = lens.AddComponent<Camera>();
        camera.orthographicSize = CameraSize;
        camera.backgroundColor = new Color(150, 205, 240);
        var shake = lens.AddComponent<ShakingObject>();
        shake.time = HurtShakeTime;
        shake.shakePositionDelta = HurtShakeDelta;
        var follow = obj.AddComponent<FollowCamera>();
        follow.offset = CameraOffset;
        follow.deadZoneAbove = JumpDeadZone;
        follow.deadZoneBelow = FallDeadZone;
        // The scene is still being built, so nothing counts as active yet: look through the level itself.
        follow.target = level.GetComponentInChildren<Player.Player>(includeInactive: true)?.Transform;
        var border = level.Transform.Find(LevelLoader.CameraBorderClass)?.SceneObject.GetComponent<PolygonCollider2D>();
        if (border != null) follow.SetBorder(border.Points);
        var start = (follow.target?.Position2D ?? new System.Numerics.Vector2(CameraSize * 2, CameraSize)) + CameraOffset;
        obj.Transform.Position = new System.Numerics.Vector3(start, -10f);
        follow.Snap();
        return camera;
    }
}
