using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;

namespace Duckstorm.Game.Weapons;

/// <summary>
/// A projectile that steers toward its target: launched like a bullet, it turns its flight toward the target by
/// at most <see cref="turnSpeed"/> degrees a second, keeping its speed, until it hits something or its time is up.
/// Without a target it flies straight.
/// </summary>
public class HomingMissle : Bullet
{
    public float turnSpeed = 120f;
    [NonSerialized] public Transform? target;

    private float flightSpeed;

    public void FireMissle(Vector2 direction, float impulse, LayerMask canAttack, LayerMask cannotAttack, float dmg,
        float speedScale, Transform? target)
    {
        this.target = target;
        Fire(direction, impulse, canAttack, cannotAttack, dmg, speedScale);
        flightSpeed = rb2d?.Velocity.Length() ?? 0f;
    }

    protected override void OnPhysicsStep()
    {
        Steer();
        base.OnPhysicsStep();
    }

    private void Steer()
    {
        if (hitTarget || rb2d == null || flightSpeed <= 0f) return;
        // A target that is gone or dead is given up for good: the missile flies straight on.
        if (target != null && (target.IsRemoved || !target.SceneObject.ActiveInHierarchy)) target = null;
        if (target == null) return;
        var velocity = rb2d.Velocity;
        var wanted = target.Position2D - Transform.Position2D;
        if (wanted == Vector2.Zero || velocity == Vector2.Zero) return;
        var now = MathF.Atan2(velocity.Y, velocity.X);
        var goal = MathF.Atan2(wanted.Y, wanted.X);
        var delta = MathF.IEEERemainder(goal - now, MathF.Tau);
        var maxTurn = turnSpeed * (MathF.PI / 180f) * Time.FixedDeltaTime;
        var angle = now + Math.Clamp(delta, -maxTurn, maxTurn);
        rb2d.Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * flightSpeed;
    }
}
