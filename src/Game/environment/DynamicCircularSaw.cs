using System.Numerics;
using Duckstorm.Engine.Audio;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Audio;
using Duckstorm.Game.Bosses;
using Duckstorm.Game.Core;
using Duckstorm.Game.Weapons;

namespace Duckstorm.Game.Environment;

/// <summary>
/// A circular saw spinning in its mount. Shot to pieces it does not die the first time: it breaks loose with
/// fresh health (<see cref="_dynSawHp"/>, worth <see cref="_dynSawPoints"/>), leaps off up and to the right and
/// rolls, driven on along its way and away from what hit it last. Each walker it runs into costs it
/// <see cref="_collideSelfDamage"/> and knocks it back; the second death is its end. A saw fired as a projectile
/// is set loose at once and ends as that projectile.
/// </summary>
public class DynamicCircularSaw : Obstacle
{
    private static readonly Vector2 ReleaseDirection = new(1f, 1f);

    public float _dynSawHp = 50f;
    public float _collideSelfDamage = 5f;
    public float _dynSawPoints = 3f;
    public float _force = 20f;
    public float _sawMassAfterRelease = 3f;
    /// <summary>A loose saw is driven no faster than this (units a second).</summary>
    public float maxRollSpeed = 10f;
    public LayerMask canAttack = (1 << GameLayers.Duck) | (1 << GameLayers.Enemy);
    public RigidBody2D? _rb2d;
    public AudioClip? releaseSound;
    /// <summary>Solid once loose: it rolls on it and runs into walkers.</summary>
    public CircleCollider2D? _circleCollider;
    /// <summary>The mount's collider, switched off when the saw breaks loose.</summary>
    public CircleCollider2D? _circleCollider2;

    [NonSerialized] public bool _isReleased;
    private Vector2 _velDir;
    private Vector2 _damageDirection;

    public override void Die()
    {
        if (_isReleased)
        {
            EndLoose();
            return;
        }
        Health.ResetHealthValues(_dynSawHp, _dynSawHp);
        points = _dynSawPoints;
        ReleaseSaw(ReleaseDirection, _force);
    }

    // A loose saw breaks apart; one fired as a projectile goes back to its pool instead of staying switched off.
    private void EndLoose()
    {
        var projectile = GetComponent<Bullet>();
        if (projectile == null)
        {
            base.Die();
            return;
        }
        PlayDeathEffect((uint)destroyEffectType, new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y));
        projectile.Destruct();
    }

    /// <summary>A saw fired again from the pool starts whole and undriven.</summary>
    public void Rearm()
    {
        ReInit();
        _damageDirection = Vector2.Zero;
    }

    public void ReleaseSaw(Vector2 direction, float force)
    {
        _isReleased = true;
        MainAudioManager.PlayAudio(releaseSound);
        if (_circleCollider != null) _circleCollider.IsTrigger = false;
        if (_circleCollider2 != null) _circleCollider2.Enabled = false;
        if (_rb2d == null) return;
        _rb2d.BodyType = RigidBodyType2D.Dynamic;
        _rb2d.UseAutoMass = false;
        _rb2d.Mass = _sawMassAfterRelease;
        _rb2d.Simulated = true;
        _rb2d.FixedRotation = false;
        _rb2d.AddForce(direction * force, ForceMode2D.Impulse);
    }

    public override DamageState ApplyDamage(float dmg, Vector2 force)
    {
        if (_isReleased && force != Vector2.Zero) ApplyForce(force);
        return base.ApplyDamage(dmg, force);
    }

    public override void ApplyForce(Vector2 force)
    {
        base.ApplyForce(force);
        _rb2d?.AddForce(force * _force, ForceMode2D.Force);
        _damageDirection = force;
        Log.Info($"Saw gets force: [{force * _force}]");
    }

    // Driven along its way and away from its last hit. Hits and the drive are forces over one step, not blows:
    // a bullet's push times the saw's force as an impulse would fling it out of the level at once.
    protected override void OnPhysicsStep()
    {
        if (!_isReleased || _rb2d == null) return;
        var velocity = _rb2d.Velocity;
        _velDir = Mathx.NormalizeOrZero(velocity);
        if (velocity.LengthSquared() > maxRollSpeed * maxRollSpeed) return;
        var push = (Mathx.NormalizeOrZero(_damageDirection) + _velDir) * _force;
        _rb2d.AddForce(push, ForceMode2D.Force);
    }

    protected override void OnContactEnter(Contact2D contact)
    {
        var other = contact.OtherCollider;
        if (!_isReleased || !canAttack.Contains(other.SceneObject.Layer)) return;
        Log.Info($"Saw collided with object: [{other.Name}]");
        var away = Mathx.NormalizeOrZero(Transform.Position2D - other.Transform.Position2D);
        base.ApplyDamage(_collideSelfDamage, Vector2.Zero);
        _rb2d?.AddForce(away * _force, ForceMode2D.Impulse);
    }
}
