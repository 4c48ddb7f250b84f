using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Combat;
using Duckstorm.Game.Effects;

namespace Duckstorm.Game.Weapons;

/// <summary>
/// A projectile that steers toward its target: launched like a bullet, it turns its flight toward the target by
/// at most <see cref="turnSpeed"/> degrees a second, keeping its speed, until it hits something or its time is up.
/// Without a target it flies straight. A target it reaches sets it off: everything on its attack layers within
/// <see cref="explosionRadius"/> is struck; a wall ends it with a push to what it hit. It always ends in a blast,
/// also when its time is up, and pushes with its own <see cref="Bullet.impulse"/>.
/// </summary>
public class HomingMissle : Bullet
{
    private const uint EndBlast = (uint)ExplosionEffectType.Fire_2;

    public float turnSpeed = 120f;
    public float explosionRadius = 1f;
    [NonSerialized] public Transform? target;

    private float flightSpeed;

    public override float Impulse { get => impulse; set { } }

    public override uint BlastEffect => EndBlast;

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

    // It flies with its collider on (it steers instead of dropping from out of view), so only a target sets it off,
    // never the body that fired it.
    public override bool TryDamage(Collider2D collider)
    {
        if (collider.AttachedRigidBody == null || collider.IsTrigger || !CheckLayer(collider.SceneObject.Layer, canAttack))
            return false;
        var count = Explosion.Collect(Transform.Position2D, explosionRadius, canAttack);
        for (var i = 0; i < count; i++) TryApplyDamage(Explosion.At(i));
        PlayImpactEffect((uint)explosionEffectType, Transform.Position2D, true, 0f);
        return true;
    }

    /// <summary>One collider in the blast: a target on an attack layer is struck, pushed away from the missile.</summary>
    public bool TryApplyDamage(Collider2D collider)
    {
        if (collider.IsTrigger || !CheckLayer(collider.SceneObject.Layer, canAttack)) return false;
        var receiver = collider.GetComponent<DamageReceiver_Default>();
        if (receiver == null) return true;
        Stop();
        receiver.ApplyDamage(dmg, GetCollisionForce(collider));
        return true;
    }

    public override void TryDestroy(Collider2D collider)
    {
        if (collider.IsTrigger || !Moved()) return;
        var layer = collider.SceneObject.Layer;
        if (!CheckLayer(layer, cannotAttack | destroyLayer)) return;
        collider.AttachedRigidBody?.AddForce(GetCollisionForce(collider), ForceMode2D.Impulse);
        Destroy();
    }

    public override void Destroy()
    {
        // After a hit too: the blast of the hit and this one play together.
        if (SceneObject.ActiveInHierarchy) PlayImpactEffect(EndBlast, Transform.Position2D, true, 0f);
        base.Destroy();
    }
}
