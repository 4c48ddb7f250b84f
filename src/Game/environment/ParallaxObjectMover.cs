using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;

namespace Duckstorm.Game.Environment;

/// <summary>
/// A wide decoration that drifts across the view for ever (a band of clouds): it moves sideways at its own
/// speed, and once it is a whole width away from the camera it starts again a width away on the other side.
/// Two of them, the second starting out of view, keep the band unbroken.
/// </summary>
public sealed class ParallaxObjectMover : Component
{
    public bool isOutOfCameraView;
    public bool isMoveForward = true;
    /// <summary>Units per second.</summary>
    public float moveSpeed = 0.3f;
    public float planeSize;
    /// <summary>The share of the sprite's width that is one plane: below 1 two copies overlap a little (which
    /// hides a gap when the picture does not tile exactly, and shows as a seam where it is half clear).</summary>
    public float planeShare = 0.99f;
    public SpriteRenderer? spriteRenderer;
    public Transform? cameraTransform;

    protected override void OnStart()
    {
        spriteRenderer ??= SceneObject.GetComponent<SpriteRenderer>();
        cameraTransform ??= Camera.Main?.Transform;
        if (spriteRenderer?.sprite != null)
            planeSize = planeShare * spriteRenderer.sprite.WorldSize.X * MathF.Abs(Transform.LossyScale.X);
        if (isOutOfCameraView) PlaceAtStart();
    }

    protected override void OnUpdate()
    {
        if (cameraTransform == null || planeSize <= 0f) return;
        var step = moveSpeed * Time.DeltaTime * (isMoveForward ? 1f : -1f);
        Transform.Position += new Vector3(step, 0f, 0f);
        if (MathF.Abs(Transform.Position.X - cameraTransform.Position.X) > planeSize) PlaceAtStart();
    }

    private void PlaceAtStart()
    {
        var camX = cameraTransform?.Position.X ?? 0f;
        var p = Transform.Position;
        Transform.Position = new Vector3(camX + (isMoveForward ? -planeSize : planeSize), p.Y, p.Z);
    }
}
