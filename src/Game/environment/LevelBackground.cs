using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;

namespace Duckstorm.Game.Environment;

/// <summary>
/// The biome's three background layers (far sky and hills, middle trees, near bushes), each a strip of
/// repeating pictures that follows the camera at its own fraction of the camera's movement, so the far
/// layers seem to drift slowly and the near ones to pass by.
/// </summary>
public sealed class LevelBackground : Component
{
    // How much of the camera's movement each layer follows (1 = fixed to the screen, 0 = fixed to the world).
    private static readonly float[] FollowX = { 0.92f, 0.75f, 0.5f };
    private static readonly float[] FollowY = { 0.95f, 0.8f, 0.6f };
    // Where each layer's bottom sits below the camera's centre, in units, when the camera is at the horizon.
    private static readonly float[] Drop = { 6.2f, 5.2f, 4.6f };
    private static readonly string[] Names = { "far", "mid", "near" };
    private const int Copies = 3;

    public Transform? cameraTransform;
    public float horizon = 6f;
    private readonly SpriteRenderer[] tiles = new SpriteRenderer[Names.Length * Copies];
    private readonly float[] widths = new float[Names.Length];

    public static LevelBackground Create(int biome, Transform camera)
    {
        var obj = new SceneObject("Background");
        var background = obj.AddComponent<LevelBackground>();
        background.cameraTransform = camera;
        for (var layer = 0; layer < Names.Length; layer++)
        {
            var sprite = Sprites.Get($"parallax{biome}_{Names[layer]}/parallax{biome}_{Names[layer]}");
            background.widths[layer] = sprite.WorldSize.X;
            for (var copy = 0; copy < Copies; copy++)
            {
                var tile = new SceneObject($"{Names[layer]} {copy}");
                tile.Transform.SetParent(obj.Transform, false);
                var renderer = tile.AddComponent<SpriteRenderer>();
                renderer.sprite = sprite;
                renderer.sortingLayer = SortingLayers.Background;
                renderer.sortingOrder = layer * 10;
                background.tiles[layer * Copies + copy] = renderer;
            }
        }
        background.Follow();
        return background;
    }

    protected override void OnLateUpdate() => Follow();

    private void Follow()
    {
        if (cameraTransform == null) return;
        var cam = cameraTransform.Position2D;
        for (var layer = 0; layer < Names.Length; layer++)
        {
            var width = widths[layer];
            var x = cam.X * FollowX[layer];
            // Keep the copy under the camera in the middle of the three.
            var shift = MathF.Round((cam.X - x) / width) * width;
            var y = horizon + (cam.Y - horizon) * FollowY[layer] - Drop[layer];
            for (var copy = 0; copy < Copies; copy++)
                tiles[layer * Copies + copy].Transform.Position = new Vector3(x + shift + (copy - 1) * width, y, 0f);
        }
    }
}
