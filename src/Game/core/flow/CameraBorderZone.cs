using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;

namespace Duckstorm.Game.Core;

/// <summary>
/// A stretch of a level that frames itself: while the duck is inside, the camera is confined to the zone's
/// own shape (through the level's camera border controller); leaving gives the level's border back.
/// </summary>
public sealed class CameraBorderZone : Component
{
    private Collider2D? shape;

    protected override void OnCreate() => shape = GetComponent<Collider2D>();

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (shape != null && IsDuck(other)) GameController.Instance?.SetVirtualCameraBorder(shape);
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        if (IsDuck(other)) GameController.Instance?.ResetVirtualCameraBorder();
    }

    private static bool IsDuck(Collider2D other) => other.SceneObject.Layer == GameLayers.Duck && !other.IsTrigger;
}
