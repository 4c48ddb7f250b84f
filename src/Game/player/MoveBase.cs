using System.Numerics;
using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Player;

/// <summary>
/// Base of everything that moves a character or an object: a direction, a speed scale and facing. Art is drawn
/// facing left; turned half a revolution about the vertical axis an object faces right.
/// </summary>
public abstract class MoveBase : Component
{
    private static readonly Quaternion FacingRight = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    /// <summary>The direction or per-step offset; for physics bodies the knock-back velocity.</summary>
    public Vector3 currentDirection;
    public float speedScale = 1f;

    /// <summary>The direction of travel, or straight ahead when standing.</summary>
    public Vector3 TurnDirection => currentDirection != Vector3.Zero ? currentDirection : new Vector3(GetDirectionX(), 0f, 0f);

    public virtual void Stop(bool forceStop) { }

    public abstract void Move(Vector2 direction, float speed);

    /// <summary>Faces the direction's side; a purely vertical direction keeps the current facing.</summary>
    public virtual void Turn(Vector2 direction)
    {
        if (direction.X > 0f) Transform.Rotation = FacingRight;
        else if (direction.X < 0f) Transform.Rotation = Quaternion.Identity;
    }

    /// <summary>Multiplies the speed scale; a scale that flips the sign turns the mover round first.</summary>
    public void ApplySpeedScale(float s)
    {
        if (s != 0f && speedScale * s < 0f) Turn(new Vector2(currentDirection.X, currentDirection.Y) * s);
        speedScale *= s;
        OnSpeedScaled(s);
    }

    /// <summary>Movers whose body carries the speed rescale it here.</summary>
    protected virtual void OnSpeedScaled(float s) { }

    /// <summary>−1 facing left, +1 facing right.</summary>
    public float GetDirectionX() => Transform.IsMirrored ? 1f : -1f;
}
