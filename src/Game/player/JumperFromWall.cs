using System.Collections;
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Routines;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Player;

/// <summary>
/// The duck's wall jump. A wall that offers one (a jump zone with a landing point) makes the duck cling to it
/// for a moment; a jump then carries it straight to the landing point in twelve steps, and it walks again on
/// arrival. Outside the default state its mover pauses and walking input is refused.
/// </summary>
public class JumperFromWall : Component
{
    private const float StepsToTarget = 12f;

    public float jumpStep = 0.5f;
    public float jumpDistance = 0.34f;
    /// <summary>Seconds the duck clings to the wall waiting for the jump.</summary>
    public float doubleJumpWaitTime = 0.5f;
    [NonSerialized] public Vector2 jumpTargetPosition;
    [NonSerialized] public float colliderExtentsX;

    private RigidBody2D? rb2d;
    private PhysicsMoveController? moveController;
    private RoutineHandle waitForDoubleJump;
    private DoubleJumpState doubleJumpState = DoubleJumpState.Default;

    public DoubleJumpState State
    {
        get => doubleJumpState;
        private set
        {
            doubleJumpState = value;
            if (moveController != null) moveController.CanMove = value == DoubleJumpState.Default;
        }
    }

    protected override void OnCreate()
    {
        rb2d = GetComponent<RigidBody2D>();
        moveController = GetComponent<PhysicsMoveController>();
        var c = GetComponent<Collider2D>();
        colliderExtentsX = c == null ? jumpDistance : c.Bounds.Extents.X;
    }

    protected override void OnDisable()
    {
        if (doubleJumpState != DoubleJumpState.Default) State = DoubleJumpState.Default;
    }

    public bool IsNotJumping() => doubleJumpState == DoubleJumpState.Default;

    public bool IsWaitingForJumpFromWall() => doubleJumpState == DoubleJumpState.Waiting;

    /// <summary>Clings to the wall: a jump within the wait time goes to the point.</summary>
    public void WaitForJumpTo(Vector2 target)
    {
        if (doubleJumpState == DoubleJumpState.Jumping) return;
        jumpTargetPosition = target;
        moveController?.SetVelocity(Vector2.Zero);
        State = DoubleJumpState.Waiting;
        StopRoutine(waitForDoubleJump);
        waitForDoubleJump = StartRoutine(WaitForDoubleJump());
    }

    public bool Jump()
    {
        if (doubleJumpState == DoubleJumpState.Jumping) return true;
        if (doubleJumpState == DoubleJumpState.Default) return false;
        StopRoutine(waitForDoubleJump);
        jumpDistance = colliderExtentsX * MathF.Abs(Transform.LocalScale.X);
        jumpStep = Vector2.Distance(Position, jumpTargetPosition) / StepsToTarget;
        moveController?.Turn(jumpTargetPosition - Position);
        moveController?.Stop(true);
        Log.Info("started jumping!");
        State = DoubleJumpState.Jumping;
        return true;
    }

    private Vector2 Position => rb2d?.Position ?? Transform.Position2D;

    protected override void OnPhysicsStep()
    {
        if (doubleJumpState != DoubleJumpState.Jumping) return;
        var next = Mathx.MoveTowards(Position, jumpTargetPosition, jumpStep);
        if (rb2d != null) rb2d.Position = next;
        else Transform.Position2D = next;
        if (Vector2.Distance(next, jumpTargetPosition) <= jumpDistance) State = DoubleJumpState.Default;
    }

    private IEnumerator WaitForDoubleJump()
    {
        yield return Wait.Seconds(doubleJumpWaitTime);
        if (doubleJumpState == DoubleJumpState.Waiting) State = DoubleJumpState.Default;
    }
}
