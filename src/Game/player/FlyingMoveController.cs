using System.Numerics;

namespace Duckstorm.Game.Player;

/// <summary>
/// A physics body steered in the air in any direction; gravity still pulls unless turned off. It cannot
/// take off by itself once it stands on the ground.
/// </summary>
public class FlyingMoveController : PhysicsMoveController
{
    public override void Move(Vector2 direction, float speed)
    {
        if (grounded) return;
        // The horizontal part goes through the walking speed, so the step's own integration flies the body
        // along the direction at the speed; the knock-back in currentDirection stays untouched.
        moveSpeed = direction.X * speed;
        velocity = direction * speed;
        _animator?.SetBool(WalkingHash, true);
    }
}
