using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Game.Core;
using Duckstorm.Game.Player;

namespace Duckstorm.Game.Vehicles;

/// <summary>
/// The body of a vehicle: the ordinary platformer body, stepped only while <see cref="isMoving"/>. The body
/// never turns round; aiming turns its weapon mount instead. Springboards throw it toward a landing point.
/// </summary>
public class VehicleMoveController : PhysicsMoveController, IVehicleMover
{
    private const float JumpUpStrength = 12f;
    private const float JumpForwardStrength = 0.25f;
    private const float PowerJumpForward = 32f;

    public bool isMoving;
    public Transform? weaponPlaceHolder;
    /// <summary>The springboard's impulses are divided by this to give the throw's speed.</summary>
    public float bodyMass = 1f;

    /// <summary>Stands the body still until someone sets it moving.</summary>
    public void InitController()
    {
        isMoving = false;
        velocity = Vector2.Zero;
    }

    protected override void OnPhysicsStep()
    {
        if (!isMoving) return;
        // Driven along by its position, the body would fall asleep and keep the pose it had then: the camera
        // following the vehicle measures from that pose, and would stay behind where the body dozed off.
        if (IsReady) rb2d.WakeUp();
        base.OnPhysicsStep();
    }

    public override void Turn(Vector2 direction)
    {
        if (weaponPlaceHolder == null || direction.X == 0f) return;
        var right = direction.X > 0f;
        // The mount's art points left; facing right is half a turn about the vertical axis.
        weaponPlaceHolder.LocalRotation = Mathx.Euler(0f, right ? 180f : 0f, 0f);
        // It moves to the end it fires from (the bonnet ahead, the tail behind), so a shot back never crosses the cab.
        var at = weaponPlaceHolder.LocalPosition;
        weaponPlaceHolder.LocalPosition = at with { X = right ? MathF.Abs(at.X) : -MathF.Abs(at.X) };
    }

    /// <summary>
    /// Thrown up by the height to climb and toward the landing point by its distance. The forward push rides on top
    /// of the drive until the vehicle lands (each step sets the walking speed afresh, which would wipe a push
    /// added to the velocity).
    /// </summary>
    public void TramplinJump(Transform landingPoint)
    {
        var to = landingPoint.Position2D - Transform.Position2D;
        var d = to.Length();
        var h = MathF.Max(1f, MathF.Abs(to.Y));
        var push = (to.X < 0f ? -1f : 1f) * JumpForwardStrength * d * d / bodyMass;
        velocity += new Vector2(push, JumpUpStrength * h * h / bodyMass);
        ThrowSideways(push);
    }

    public void TramplinJump(float jumpPower)
    {
        velocity = new Vector2(PowerJumpForward * jumpPower, jumpPower);
        ThrowSideways(velocity.X);
    }
}
