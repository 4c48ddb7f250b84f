/*
 * Moves a hummer by writing its transform directly, with one routine for the route and another for
 * the shooting. StartMoving picks a target and starts Drive, which repeats travel, turn, pause and
 * smoke until StopMoving ends it. While paused, Drive calls Pause each physics step, and Pause
 * starts Shoot, which then runs beside Drive. They share timePassed, reset for each leg, and the
 * rotation that ChangeMoveTarget sets.
 */
using System.Collections;
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Routines;
using Duckstorm.Game.Combat;
using Duckstorm.Game.Core;
using Duckstorm.Game.Enemies;
using Duckstorm.Game.Weapons;

namespace Duckstorm.Game.Vehicles;

/// <summary>
/// Drives a hummer back and forth between its points for a boss: drives forward along its facing to the
/// point, turns toward the next one, pauses (showing its sign and shooting its pattern), puffs smoke, and
/// drives on.
/// </summary>
public class HummerDriver : Component
{
    /// <summary>Counts as arrived this close to the point, horizontally.</summary>
    public const float ArrivalDistance = 0.25f;
    private const uint SmokeEffect = 1003;
    private const float SmokeScale = 6f;

    [NonSerialized] public Vector2 currentDirection;
    public VehicleMoveController? vehicleMoveController;
    public Transform? hummer;
    public PlayerDiscoveredSign? playerDiscoveredSign;
    public float showSignFor = 2f;
    /// <summary>
    /// Distance per physics step, not per second, as CustomMove applies no time factor. A step over
    /// 0.5 can jump the whole arrival window, and the facing is not corrected before the next turn.
    /// </summary>
    public float speed;
    public float delayTime;
    [NonSerialized] public float timePassed;
    public Transform[] movePoints = [];
    [NonSerialized] public Transform? activePoint;
    [NonSerialized] public int _pointNum;
    public float showSignAfterPause = 2.5f;
    public Vector2[] shootTargets = [];
    public ShootingWeapon? weapon;
    public float startShootTime = -1f;
    public float shootAllDuration;
    public LayerMask canAttack = new(1 << GameLayers.Duck);
    public LayerMask cannotAttack = new(1 << GameLayers.Ground);
    public SceneObject? driverImage;

    private RoutineHandle shootRoutine;

    public bool IsShooting => shootRoutine.IsRunning;

    /// <summary>
    /// The target advances first: from index 0 the hummer heads for movePoints[1], and a restart
    /// skips the point it was driving to. Call StopMoving before starting again, or two Drive
    /// routines move the hummer at once.
    /// </summary>
    public void StartMoving()
    {
        if (vehicleMoveController != null) vehicleMoveController.isMoving = true;
        ChangeMoveTarget();
        weapon?.Init(canAttack, cannotAttack, weapon.GetComponent<Cooldown>(), Constants.ENEMY_ATTACK_SPEED_SCALE, true, null);
        driverImage?.SetActive(true);
        StartRoutine(Drive());
    }

    public void StopMoving()
    {
        if (vehicleMoveController != null) vehicleMoveController.isMoving = false;
        StopAllRoutines();
        // StopAllRoutines can cut Shoot off before its last line, which otherwise clears the
        // handle.
        shootRoutine = default;
    }

    public void ChangeMoveTarget()
    {
        if (movePoints.Length == 0 || hummer == null) return;
        _pointNum = (_pointNum + 1) % movePoints.Length;
        activePoint = movePoints[_pointNum];
        currentDirection = hummer.Position2D - activePoint.Position2D;
        // A positive difference means the point lies to the left: hummer at 10 and point at 4 give
        // 6, so yaw 180.
        hummer.Rotation = Mathx.Euler(0f, currentDirection.X > 0f ? 180f : 0f, 0f);
    }

    /// <summary>Forward along the hummer's facing only, never vertically.</summary>
    public void CustomMove(Vector2 direction, float moveSpeed)
    {
        if (hummer == null) return;
        hummer.Position += Vector3.Transform(new Vector3(direction.X * moveSpeed, 0f, 0f), hummer.Rotation);
    }

    private IEnumerator Drive()
    {
        while (activePoint != null && hummer != null)
        {
            timePassed = 0f;
            currentDirection = hummer.Position2D - activePoint.Position2D;
            while (MathF.Abs(currentDirection.X) >= ArrivalDistance)
            {
                // Absolute values, since the facing already carries the sign. A height gap slows
                // the drive: 3 across and 4 up give X 0.6, so 0.6 of the speed.
                CustomMove(Vector2.Normalize(new Vector2(MathF.Abs(currentDirection.X), MathF.Abs(currentDirection.Y))), speed);
                yield return Wait.PhysicsStep;
                currentDirection = hummer.Position2D - activePoint.Position2D;
            }
            // Turns before the pause, so that Shoot and the smoke work from the new facing.
            ChangeMoveTarget();
            while (timePassed <= delayTime)
            {
                Pause();
                yield return Wait.PhysicsStep;
            }
            PlaySmokeEffect();
            yield return Wait.PhysicsStep;
        }
    }

    private void Pause()
    {
        timePassed += Time.DeltaTime;
        // The handle check keeps to one Shoot at a time, and starts the pattern again if it ends
        // while the pause lasts.
        if (startShootTime > -1f && timePassed >= startShootTime && !shootRoutine.IsRunning && weapon != null && shootTargets.Length > 0)
            shootRoutine = StartRoutine(Shoot());
        if (timePassed >= showSignAfterPause && playerDiscoveredSign != null && !playerDiscoveredSign.IsShown)
            playerDiscoveredSign.Enable(showSignFor);
    }

    private IEnumerator Shoot()
    {
        var perTarget = shootAllDuration / shootTargets.Length;
        // Read once, so the whole pattern keeps one side even if the hummer turns meanwhile. When
        // turned, (5, 2) is aimed as (-5, 2).
        var turned = hummer != null && hummer.Rotation.Y != 0f;
        foreach (var target in shootTargets)
        {
            weapon!.AimAndTurn(turned ? new Vector2(-target.X, target.Y) : target);
            for (var t = 0f; t < perTarget; t += Time.DeltaTime)
            {
                weapon.ShootDefaultMode(1f);
                yield return Wait.PhysicsStep;
            }
        }
        shootRoutine = default;
    }

    public void PlaySmokeEffect()
    {
        if (hummer == null) return;
        var box = hummer.SceneObject.GetComponent<BoxCollider2D>();
        var half = box == null ? Vector2.Zero : box.Size / 2f;
        var offset = box?.Offset ?? Vector2.Zero;
        var turned = MathF.Abs(hummer.Rotation.Y + 1f) < 1e-3f;
        var side = turned ? 1f : -1f;
        // One unit above the box's lower edge: a 4 by 2 box without offset gives 2 to the side and
        // height 0.
        var at = hummer.Position2D + new Vector2(side * (half.X + offset.X), offset.Y - half.Y + 1f);
        var scale = new Vector2(hummer.LocalScale.X, hummer.LocalScale.Y) * SmokeScale;
        GameController.Instance?.PlayEffect(SmokeEffect, at, scale, null, 0f, turned);
    }
}
