using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Rendering;

namespace Duckstorm.Game.Core;

/// <summary>
/// A hidden room behind a cover drawn on its own layer: the duck walking in flips that layer in the main
/// camera (the cover disappears), walking out shows it again.
/// </summary>
public sealed class SecretRoom : Component
{
    public string layerName = "SecretRoom";

    [NonSerialized] public Camera? mainCamera;

    protected override void OnCreate() => mainCamera = Engine.Rendering.Camera.Main;

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (!IsDuck(other) || MainCamera() is not { } camera) return;
        camera.cullingMask ^= LayerBit;
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        if (!IsDuck(other) || MainCamera() is not { } camera) return;
        camera.cullingMask |= LayerBit;
    }

    private int LayerBit => LayerMask.NameToLayer(layerName) is var layer and >= 0 ? 1 << layer : 0;

    private static bool IsDuck(Collider2D other) => other.SceneObject.Layer == GameLayers.Duck;

    // The level's camera may be built after the room.
    private Camera? MainCamera() => mainCamera ??= Engine.Rendering.Camera.Main;
}
