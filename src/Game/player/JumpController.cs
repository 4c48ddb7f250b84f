using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Physics;

namespace Duckstorm.Game.Player;

/// <summary>
/// A scripted hop for a body that slides by its transform: it rises at <see cref="jumpSpeed"/> until it is
/// <see cref="jumpHeight"/> above where it started, and is jumping until its ground sensor meets the ground again.
/// </summary>
public class JumpController : Component
{
    public float jumpHeight = 2f;
    /// <summary>Units per second while rising.</summary>
    public float jumpSpeed = 6f;
    public MoveExplicitlyByX? moveController;

    [NonSerialized] public bool isJumping;
    [NonSerialized] public float jumpStartPositionY;
    [NonSerialized] public float jumpTargetPositionY;
    private bool rising;
    private int groundLayer = -1;

    protected override void OnCreate()
    {
        moveController ??= GetComponentInParent<MoveExplicitlyByX>();
        groundLayer = LayerMask.NameToLayer("Ground");
    }

    public void InitJumpHeight(float height) => jumpHeight = height;

    public void JumpUp()
    {
        if (isJumping) return;
        isJumping = true;
        rising = true;
        jumpStartPositionY = Body.Position.Y;
        jumpTargetPositionY = jumpStartPositionY + jumpHeight;
        Log.Info($"start {jumpStartPositionY}; target {jumpTargetPositionY}; height {jumpHeight}");
    }

    /// <summary>A hop toward a point: up to its height (at least this controller's height).</summary>
    public void JumpTo(System.Numerics.Vector2 target)
    {
        if (target.Y - Body.Position.Y > jumpHeight) jumpHeight = target.Y - Body.Position.Y;
        JumpUp();
    }

    public void Landed()
    {
        isJumping = false;
        rising = false;
    }

    public void IsJumping() => isJumping = true;

    public void StopJumping() => rising = false;

    private Transform Body => moveController?.Transform ?? Transform;

    protected override void OnPhysicsStep()
    {
        if (!rising) return;
        var p = Body.Position;
        p.Y = MathF.Min(jumpTargetPositionY, p.Y + jumpSpeed * Time.DeltaTime);
        Body.Position = p;
        if (p.Y >= jumpTargetPositionY) rising = false;
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (other.SceneObject.Layer != groundLayer) return;
        Log.Info($"{Transform.Parent?.SceneObject.Name ?? Name} landed");
        Landed();
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        if (other.SceneObject.Layer == groundLayer) isJumping = true;
    }
}
