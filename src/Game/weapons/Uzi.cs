using System.Collections;
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Routines;
using Duckstorm.Game.Audio;
using Duckstorm.Game.Combat;
using Duckstorm.Game.Core;
using Duckstorm.Game.UI;

namespace Duckstorm.Game.Weapons;

/// <summary>
/// The uzi's alternative fire throws it: the duck lets go, the gun flies along the aimed curve spinning and
/// empties its magazine wherever its muzzle points, until it meets a wall and blinks away. While aiming, the
/// throw's falling curve is drawn from the muzzle. A thrown uzi is never picked up again.
/// </summary>
public class Uzi : ShootingWeapon
{
    private const string PlayerTag = "Player";
    private const float PlayerLeaveTorque = 400f;
    private const float ClearOfWallsTorque = 200f;

    /// <summary>What stops a thrown uzi.</summary>
    public LayerMask canBeStoppedBy = new((1 << GameLayers.Ground) | (1 << GameLayers.Box));
    /// <summary>Seconds between the shots it sprays in flight.</summary>
    public float cooldowntime_altMode = 0.02f;
    public GravityLineDrawer? lineDrawer;
    /// <summary>Impulse of the throw.</summary>
    public float force = 26f;
    [NonSerialized] public bool detectCollision;
    [NonSerialized] public RigidBody2D? rb2d;
    [NonSerialized] public BoxCollider2D? boxCollider;
    [NonSerialized] public CircleCollider2D? circleCollider;
    [NonSerialized] public Vector2 velDir;

    private WaitForSeconds? sprayGap;

    /// <summary>Thrown and flying: the per-step wall test and the spin rules run only then.</summary>
    public bool IsThrown { get; private set; }

    public override void Init(LayerMask canAttack, LayerMask cannotAttack, Cooldown? cooldown, float speedScale,
        bool infiniteBullets, Action<float>? setAmountOfBulletsDel)
    {
        base.Init(canAttack, cannotAttack, cooldown, speedScale, infiniteBullets, setAmountOfBulletsDel);
        rb2d = GetComponent<RigidBody2D>();
        boxCollider = GetComponent<BoxCollider2D>();
        circleCollider = GetComponent<CircleCollider2D>();
        IsThrown = false;
    }

    public override bool CanShootAltMode() => true;

    public override void AimAltMode(Vector2 direction)
    {
        AimAndTurn(direction);
        lineDrawer?.DrawCurve((bulletSpawnPlace ?? Transform).Position2D, direction, rb2d?.GravityScale ?? 1f,
            rb2d?.Mass ?? 1f, force, true);
    }

    public override bool ShootAltMode(Action? onEmptyCallback, float dmgScale)
    {
        if (!ShootIsAllowed() || rb2d == null || circleCollider == null) return false;
        Throw(onEmptyCallback);
        if (circleCollider.IsTouchingLayers(canBeStoppedBy)) detectCollision = false;
        else StartSpinning(ClearOfWallsTorque);
        lineDrawer?.Clear();
        IsThrown = true;
        StartRoutine(Spray(dmgScale));
        return true;
    }

    // The holder lets go at once; the gun leaves from where it was held, not from where a drop would put it.
    private void Throw(Action? onEmptyCallback)
    {
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        onEmptyCallback?.Invoke();
        if (Transform.Parent != null) Transform.SetParent(null, true);
        Transform.Position = position;
        Transform.Rotation = rotation;
        // It blinks away when it lands, not while it flies.
        DropPick?.StopDestroying();
        if (DropPick != null) DropPick.CanBePicked = false;
        circleCollider!.IsTrigger = true;
        rb2d!.Simulated = true;
        rb2d.Velocity = Vector2.Zero;
        rb2d.AddForce(Mathx.NormalizeOrZero(direction) * force, ForceMode2D.Impulse);
    }

    private void StartSpinning(float torque)
    {
        detectCollision = true;
        rb2d!.FixedRotation = false;
        rb2d.AddTorque(torque);
    }

    // It fires where it points as it spins: the art looks along its local left axis.
    private IEnumerator Spray(float dmgScale)
    {
        MainAudioManager.PlayUziAlt();
        sprayGap ??= new WaitForSeconds(0f);
        sprayGap.Seconds = cooldowntime_altMode;
        while (currAmountOfBullets > 0)
        {
            currAmountOfBullets--;
            var right = Transform.Right;
            defWeapon?.Fire(new Vector2(-right.X, -right.Y), Impulse, dmgScale, speedScale);
            yield return sprayGap;
        }
        // Empty and still in the air (thrown over a pit): it blinks away as it falls.
        if (!IsThrown) yield break;
        IsThrown = false;
        Destroy();
    }

    protected override void OnPhysicsStep()
    {
        if (!IsThrown || rb2d == null || circleCollider == null) return;
        velDir = Mathx.NormalizeOrZero(rb2d.Velocity);
        if (velDir == Vector2.Zero) return;
        // Looks as far ahead as this step will carry it, so a fast throw does not bounce off a wall unseen.
        var reach = circleCollider.Radius * Transform.LocalScale.X + rb2d.Velocity.Length() * Time.FixedDeltaTime;
        if (Physics2D.Raycast(rb2d.Position + circleCollider.Offset, velDir, reach, canBeStoppedBy)) Land();
    }

    // A wall ends the flight: it stops dead, solid again, and blinks away.
    private void Land()
    {
        IsThrown = false;
        rb2d!.AngularDrag = 0f;
        rb2d.AngularVelocity = 0f;
        rb2d.Velocity = Vector2.Zero;
        circleCollider!.IsTrigger = false;
        StopAllRoutines();
        Destroy();
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        if (!IsThrown || circleCollider == null) return;
        if (circleCollider.IsTrigger && other.SceneObject.CompareTag(PlayerTag))
        {
            circleCollider.IsTrigger = false;
            StartSpinning(PlayerLeaveTorque);
        }
        else if (!detectCollision && !circleCollider.IsTouchingLayers(canBeStoppedBy))
        {
            StartSpinning(ClearOfWallsTorque);
        }
    }
}
