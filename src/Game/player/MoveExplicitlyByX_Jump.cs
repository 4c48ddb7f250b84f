using System.Collections;
using System.Numerics;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Routines;

namespace Duckstorm.Game.Player;

/// <summary>
/// An x-slider that also hops with impulses on its rigid body, once or over and over. A jump lasts until the
/// body lands on something below it; only then can the next one start.
/// </summary>
public class MoveExplicitlyByX_Jump : MoveExplicitlyByX
{
    private const float KnockBackDivisor = 10f;
    private const float LandingNormalY = 0.65f;

    [NonSerialized] public bool IsJumping;
    [NonSerialized] public Vector2 jumpDirection;
    protected RigidBody2D? rb2d;
    private RoutineHandle repeating;

    protected override void OnCreate() => rb2d = GetComponent<RigidBody2D>();

    public void ApplyForce(Vector2 force) => currentDirection = new Vector3(force / KnockBackDivisor, 0f);

    public void JumpUp(float jumpForce, bool startInfiniteJumping)
    {
        if (IsJumping) return;
        IsJumping = true;
        jumpDirection = new Vector2(0f, jumpForce);
        rb2d?.AddForce(jumpDirection, ForceMode2D.Impulse);
        if (startInfiniteJumping) repeating = StartRoutine(RepeatJumping());
    }

    public void StopJumping() => StopRoutine(repeating);

    protected virtual IEnumerator RepeatJumping()
    {
        while (true)
        {
            while (IsJumping) yield return Wait.PhysicsStep;
            IsJumping = true;
            rb2d?.AddForce(jumpDirection, ForceMode2D.Impulse);
        }
    }

    protected override void OnContactEnter(Contact2D contact)
    {
        if (contact.Normal.Y >= LandingNormalY) IsJumping = false;
    }
}
