/*
 * Builds a viewing scene for one biome entirely in code. Definition wraps Build in a scene
 * definition named after the biome number, and Build runs through that callback. Layers and
 * content are installed first, then come the ground and the camera, and last the scenery, which
 * takes the finished camera as an argument. Nothing is kept here between builds.
 */
using System.Numerics;
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;
using Duckstorm.Engine.Scenes;
using Duckstorm.Game.Core;
using Duckstorm.Game.Environment;

namespace Duckstorm.Game.Debug;

/// <summary>
/// One biome's background with its weather over a strip of the biome's ground, the camera gliding along
/// and up and down inside a tall border, so a biome without levels yet can be looked at: scenes Parallax1
/// to Parallax5.
/// </summary>
public static class ParallaxViewScene
{
    public const string NamePrefix = "Parallax";
    private const float CameraSize = 5.6f;
    private const float Length = 600f;
    /// <summary>
    /// At the glider's highest point, 15, the view reaches 15 + 5.6 = 20.6, still under this edge;
    /// raise it along with the glider's highY or CameraSize.
    /// </summary>
    private const float BorderTop = 22f;
    private const float Start = 10f;

    public static SceneDefinition Definition(int biome) => SceneDefinition.FromCode(NamePrefix + biome, _ => Build(biome));

    public static void Build(int biome)
    {
        GameLayers.Install();
        ContentSetup.Install();
        AddGround(biome);
        var camera = AddCamera(biome);
        LevelScenery.Build(LevelLookFile.For(biome, NamePrefix + biome), biome, camera, null);
    }

    private static void AddGround(int biome)
    {
        var ground = new SceneObject("Ground");
        // Tiles are centred half a unit in, so the 600 columns cover exactly 0 to Length, the same
        // span as the camera border.
        for (var x = 0f; x < Length; x += 1f)
        {
            DebugSceneParts.Tile(ground, $"tiles{biome}/ground_top", new Vector3(x + 0.5f, 0.5f, 0f));
            DebugSceneParts.Tile(ground, $"tiles{biome}/ground_fill", new Vector3(x + 0.5f, -0.5f, 0f));
        }
    }

    private static Camera AddCamera(int biome)
    {
        var glider = new SceneObject("Glider").AddComponent<ParallaxViewGlider>();
        glider.Transform.Position = new Vector3(Start, glider.lowY, 0f);
        var rig = new SceneObject("Camera Rig");
        var lens = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        lens.Transform.SetParent(rig.Transform, false);
        var camera = lens.AddComponent<Camera>();
        camera.orthographicSize = CameraSize;
        var follow = rig.AddComponent<FollowCamera>();
        follow.target = glider.Transform;
        follow.SetBorder(new[] { new Vector2(0f, -2f), new Vector2(Length, -2f), new Vector2(Length, BorderTop), new Vector2(0f, BorderTop) });
        rig.Transform.Position = new Vector3(Start, glider.lowY, -10f);
        // Needs the target, the border and the rig's starting position, so it comes after all
        // three.
        follow.Snap();
        // Parented to the rig so that the caption travels with the camera.
        DebugSceneParts.Label($"Biome {biome} background", new Vector3(-6f, 4.6f, 10f), 0.45f, Color.White, rig.Transform);
        return camera;
    }
}
