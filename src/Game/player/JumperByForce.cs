using System.Collections;
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Routines;

namespace Duckstorm.Game.Player;

/// <summary>
/// Hops a jumping enemy by impulses on its rigid body, once or over and over; a jump lasts until its ground
/// sensor (a trigger of this object) meets the ground, where the body stops dead.
/// </summary>
public class JumperByForce : Component
{
    [NonSerialized] public Vector2 jumpDirection;
    [NonSerialized] public RigidBody2D? body;
    [NonSerialized] public bool onAdrenaline;
    private RoutineHandle repeating;
    private int groundLayer = -1;

    public bool IsJumping { get; private set; }

    protected override void OnCreate()
    {
        body = GetComponentInParent<RigidBody2D>();
        groundLayer = LayerMask.NameToLayer("Ground");
    }

    public void JumpUp(float jumpForce, bool startInfiniteJumping)
    {
        if (IsJumping) return;
        IsJumping = true;
        jumpDirection = new Vector2(0f, jumpForce);
        body?.AddForce(jumpDirection, ForceMode2D.Impulse);
        if (startInfiniteJumping) repeating = StartRoutine(RepeatJumping());
    }

    /// <summary>Stops the body and pushes it with a force for the next step.</summary>
    public void JumpTo(Vector2 force)
    {
        if (body == null) return;
        body.Velocity = Vector2.Zero;
        body.AddForce(force);
    }

    public void StopJumping() => StopRoutine(repeating);

    public void Landed()
    {
        IsJumping = false;
        if (body != null) body.Velocity = Vector2.Zero;
    }

    public void SetIsJumping() => IsJumping = true;

    public void SetOnAdrenaline(bool value) => onAdrenaline = value;

    private IEnumerator RepeatJumping()
    {
        while (true)
        {
            while (IsJumping) yield return Wait.PhysicsStep;
            IsJumping = true;
            body?.AddForce(jumpDirection, ForceMode2D.Impulse);
        }
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (other.SceneObject.Layer == groundLayer) Landed();
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        if (other.SceneObject.Layer == groundLayer) IsJumping = true;
    }
}
