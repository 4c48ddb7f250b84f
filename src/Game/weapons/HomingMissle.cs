using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Combat;
using Duckstorm.Game.Effects;

namespace Duckstorm.Game.Weapons;

/// <summary>
/// A missile that rises, leaves the view and drops on its target. Fired at a target it climbs with its collider
/// off (it cannot hit anything on the way up); once the camera loses it, it is put <see cref="DropHeight"/> units
/// above the target and falls straight down, its collider coming back on when the camera sees it again. Without
/// a target it flies as a plain projectile and never drops; a target that is gone before the drop is given up the
/// same way. A target it falls on sets it off: everything on its attack layers within
/// <see cref="explosionRadius"/> is struck; a wall ends it with a push to what it hit. It always ends in a blast,
/// also when its time is up, and pushes with its own <see cref="Bullet.impulse"/>.
/// </summary>
public class HomingMissle : Bullet
{
    private const uint EndBlast = (uint)ExplosionEffectType.Fire_2;
    /// <summary>How far above its target a missile reappears to fall.</summary>
    public const float DropHeight = 25f;
    private static readonly Vector2 Down = new(0f, -1f);

    public bool isLaunchedOnTarget;
    public float explosionRadius = 1f;
    [NonSerialized] public float speedScale;
    [NonSerialized] public Transform? target;

    private float flightGravityScale = float.NaN;

    /// <summary>
    /// Whether its collider takes part in contacts. It stays in the world while off (contacts are ignored), so a
    /// launch builds no new collision shape.
    /// </summary>
    public bool ColliderOn { get; private set; } = true;

    public override float Impulse { get => impulse; set { } }

    public override uint BlastEffect => EndBlast;

    public void FireMissle(Vector2 direction, float impulse, LayerMask canAttack, LayerMask cannotAttack, float dmg,
        float speedScale, Transform? target)
    {
        Fire(direction, impulse, canAttack, cannotAttack, dmg, speedScale);
        this.target = target;
        this.speedScale = speedScale;
        // Only a missile with somewhere to drop climbs harmless; without a target it is an ordinary shot.
        ColliderOn = target == null;
    }

    /// <summary>A plain launch: no target, collider on, its own gravity again (a pooled missile may have fallen).</summary>
    public override void Fire(Vector2 direction, float impulse, LayerMask canAttack, LayerMask cannotAttack,
        float dmg, float speedScale)
    {
        target = null;
        isLaunchedOnTarget = false;
        ColliderOn = true;
        this.speedScale = speedScale;
        rb2d ??= GetComponent<RigidBody2D>();
        if (rb2d != null)
        {
            if (float.IsNaN(flightGravityScale)) flightGravityScale = rb2d.GravityScale;
            rb2d.GravityScale = flightGravityScale;
        }
        base.Fire(direction, impulse, canAttack, cannotAttack, dmg, speedScale);
    }

    /// <summary>Out of sight it is not spent: a missile on its way up is put above its target to fall.</summary>
    protected override void OnBecameInvisible()
    {
        if (isLaunchedOnTarget || hitTarget || !SceneObject.ActiveInHierarchy || !HasTarget()) return;
        LaunchOnTarget(target!);
    }

    /// <summary>Seen again after the drop began: now it can hit.</summary>
    protected override void OnBecameVisible()
    {
        if (isLaunchedOnTarget && !hitTarget) ColliderOn = true;
    }

    private void LaunchOnTarget(Transform on)
    {
        isLaunchedOnTarget = true;
        Transform.Position = new Vector3(on.Position2D + new Vector2(0f, DropHeight), Transform.Position.Z);
        startPosition = Transform.Position2D;
        if (rb2d != null) rb2d.GravityScale = speed;
        Move(Down, speed * speedScale);
    }

    protected override void OnPhysicsStep()
    {
        if (!isLaunchedOnTarget && !ColliderOn && !HasTarget()) ColliderOn = true;
        if (isLaunchedOnTarget && !hitTarget) Fall();
        base.OnPhysicsStep();
    }

    // A target that is gone or dead is given up for good: the missile flies on as a plain shot.
    private bool HasTarget()
    {
        if (target != null && (target.IsRemoved || !target.SceneObject.ActiveInHierarchy)) target = null;
        return target != null;
    }

    // A dynamic body is pulled by the world at its gravity scale; the kinematic missiles pull themselves.
    private void Fall()
    {
        if (rb2d == null || rb2d.BodyType == RigidBodyType2D.Dynamic) return;
        rb2d.Velocity += Physics2D.Gravity * (rb2d.GravityScale * Time.FixedDeltaTime);
    }

    public override void HandleBulletCollision(Collider2D collider)
    {
        if (ColliderOn) base.HandleBulletCollision(collider);
    }

    public override void OnStayInContact(Collider2D collider)
    {
        if (ColliderOn) base.OnStayInContact(collider);
    }

    // Falling on its target, any body sets it off. In plain flight only a body on its attack layers does: it
    // leaves the muzzle with its collider on, inside the one who fired it.
    public override bool TryDamage(Collider2D collider)
    {
        if (collider.AttachedRigidBody == null || collider.IsTrigger) return false;
        if (!isLaunchedOnTarget && !CheckLayer(collider.SceneObject.Layer, canAttack)) return false;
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
        ColliderOn = false;
        Destroy();
    }

    public override void Destroy()
    {
        // After a hit too: the blast of the hit and this one play together.
        if (SceneObject.ActiveInHierarchy) PlayImpactEffect(EndBlast, Transform.Position2D, true, 0f);
        base.Destroy();
    }
}
