using System.Numerics;
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;
using Duckstorm.Engine.Scenes;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Debug;

/// <summary>
/// A behaviour machine at work: the test character, run by its machine, faces a scripted duck that never
/// dies. It spots the duck and attacks, hides behind its shield, flinches when the duck's volleys add up,
/// turns invisible and comes back to attack; the log shows every state change.
/// </summary>
public static class BehaviourTestScene
{
    public const string Name = "BehaviourTest";
    public const string CharacterTemplate = "BehaviourDummy";

    private const float HalfLength = 14f;
    private const float CameraSize = 5f;
    private const float DuckHealth = 1_000_000f;
    private static readonly Vector2 DuckAt = new(-4f, 0f);
    private static readonly Vector2 CharacterAt = new(4f, 0.05f);
    /// <summary>The duck's volleys in level seconds: one into the shield, one that breaks through, one more later.</summary>
    private static readonly Vector2[] Volleys = { new(3.2f, 4.0f), new(4.4f, 6.2f), new(10.9f, 12.8f) };

    public static void Build(Scene scene)
    {
        GameLayers.Install();
        ContentSetup.Install();
        Templates.TryGet(LevelScene.RigTemplate)?.Instantiate();
        AddGround();
        var character = Templates.TryGet(CharacterTemplate)?.Instantiate(new Vector3(CharacterAt, 0f), Quaternion.Identity);
        AddDuck(character?.Transform);
        AddCamera();
    }

    private static void AddGround()
    {
        var ground = DebugSceneParts.Ground(0f, 2f * HalfLength);
        for (var x = -HalfLength; x < HalfLength; x += 1f)
        {
            DebugSceneParts.Tile(ground, "tiles1/ground_top", new Vector3(x + 0.5f, 0f, 0f));
            DebugSceneParts.Tile(ground, "tiles1/ground_fill", new Vector3(x + 0.5f, -1f, 0f));
        }
    }

    private static void AddDuck(Transform? character)
    {
        var duck = StressTarget.Spawn(DuckAt, DuckHealth);
        // The duck looks right, toward the character.
        duck.Transform.Rotation = Mathx.Euler(0f, 180f, 0f);
        var gun = duck.SceneObject.AddComponent<ScriptedDuckGun>();
        gun.target = character;
        gun.bullet = Templates.TryGet("Bullet_Gun");
        gun.fireWindows = Volleys;
    }

    private static void AddCamera() =>
        DebugSceneParts.Camera(new Vector2(0f, CameraSize - 1.5f), CameraSize, new Color(150, 205, 240));
}
