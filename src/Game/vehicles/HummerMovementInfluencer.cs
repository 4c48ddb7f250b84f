using System.Collections;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Routines;

namespace Duckstorm.Game.Vehicles;

/// <summary>
/// Base of the pads that change the motion of the hummer or of another body that runs over them: each gives
/// the velocity (<see cref="xSpeed"/>, <see cref="ySpeed"/>) and may give the normal pace back a little later.
/// The routines here only wait; a pad starts the ones it needs and overrides what they do.
/// </summary>
public abstract class HummerMovementInfluencer : Component
{
    public float xSpeed;
    public float ySpeed;
    /// <summary>Seconds before the normal pace comes back.</summary>
    public float speedResetDelay;
    /// <summary>Seconds the way back to the normal pace takes.</summary>
    public float speedResetTime;

    protected virtual IEnumerator MovementAdjustment()
    {
        yield return Wait.PhysicsStep;
    }

    protected virtual IEnumerator AllignToSurface()
    {
        yield return Wait.PhysicsStep;
    }

    protected virtual IEnumerator ResetSpeed()
    {
        yield return Wait.Seconds(speedResetDelay);
    }
}
