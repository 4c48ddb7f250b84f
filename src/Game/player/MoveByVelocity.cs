using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;

namespace Duckstorm.Game.Player;

/// <summary>
/// Gives its rigid body the move as a velocity, the speed being a distance per physics step. A kinematic body
/// keeps that velocity until the next move; a change of the speed scale rescales the velocity the body has now
/// (a shot deflected back). Projectiles point along their own flight, so facing is left alone.
/// </summary>
public class MoveByVelocity : MoveBase
{
    private RigidBody2D? rb;

    protected override void OnCreate() => rb = GetComponent<RigidBody2D>();

    public override void Move(Vector2 direction, float speed)
    {
        var velocity = direction * (speed / Time.FixedDeltaTime);
        currentDirection = new Vector3(velocity, 0f);
        if (rb != null) rb.Velocity = velocity * speedScale;
    }

    public override void Stop(bool forceStop)
    {
        currentDirection = Vector3.Zero;
        if (rb != null) rb.Velocity = Vector2.Zero;
    }

    public override void Turn(Vector2 direction)
    {
    }

    protected override void OnSpeedScaled(float s)
    {
        if (rb != null) rb.Velocity *= s;
    }
}
