using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Audio;
using Duckstorm.Game.Effects;

namespace Duckstorm.Game.Weapons;

/// <summary>
/// A shell that explodes: at once on a target, or <see cref="explodeDelay"/> seconds after it hit anything
/// else (it bounces meanwhile). A self-destructor also sets it off; running out of flight time does not.
/// </summary>
public class RangeBullet : Bullet
{
    private const float NoBlastPending = -1f;

    /// <summary>Blast radius in units.</summary>
    public float radius = 1.5f;
    public float explodeDelay = 2f;
    /// <summary>0: full damage over the whole blast; 1: falling to nothing at its edge.</summary>
    public float falloff = 0.5f;

    // Seconds until the blast set off by the first contact that was not a target.
    private float explodeIn = NoBlastPending;

    public override void Fire(Vector2 direction, float impulse, LayerMask canAttack, LayerMask cannotAttack, float dmg,
        float speedScale)
    {
        explodeIn = NoBlastPending;
        base.Fire(direction, impulse, canAttack, cannotAttack, dmg, speedScale);
    }

    public override void HandleBulletCollision(Collider2D collider) => OnSolidContact(collider);

    protected override void OnContactEnter(Contact2D contact) => OnSolidContact(contact.OtherCollider);

    public override void OnStayInContact(Collider2D collider)
    {
    }

    private void OnSolidContact(Collider2D other)
    {
        if (hitTarget || other.IsTrigger) return;
        if (canAttack.Contains(other.SceneObject.Layer)) AttackAround();
        // Later contacts would only set off a later blast: the first one's comes first and ends the shell.
        else if (explodeIn < 0f) explodeIn = explodeDelay;
    }

    protected override void OnPhysicsStep()
    {
        base.OnPhysicsStep();
        if (hitTarget || explodeIn < 0f) return;
        explodeIn -= Time.FixedDeltaTime;
        if (explodeIn <= 0f) AttackAround();
    }

    /// <summary>The blast: every target within the radius is struck, then the shell is gone.</summary>
    public virtual void AttackAround()
    {
        if (hitTarget) return;
        var centre = Transform.Position2D;
        var count = Explosion.Collect(centre, radius, canAttack);
        for (var i = 0; i < count; i++) Attack(Explosion.At(i));
        MainAudioManager.PlayRocketExplosion();
        PlayImpactEffect(BlastEffect, Transform.Position2D, true, 0f);
        base.Destroy();
    }

    /// <summary>One target of the blast.</summary>
    public virtual void Attack(Collider2D collider) =>
        Explosion.Strike(collider, Transform.Position2D, radius, dmg, falloff, impulse);

    public override uint BlastEffect =>
        explosionEffectType == ExplosionEffectType.Default ? (uint)ExplosionEffectType.Fire_2 : (uint)explosionEffectType;

    public override void Destruct()
    {
        if (hitTarget) return;
        AttackAround();
    }
}
