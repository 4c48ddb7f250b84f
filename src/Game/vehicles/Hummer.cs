using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Rendering;
using Duckstorm.Engine.Routines;
using Duckstorm.Game.Audio;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Vehicles;

/// <summary>
/// The armoured car. Driven, its bumper rams what it meets and its hits go to the driver; each segment sets
/// its pace (ramped over half a second to a second and a half) and where the camera watches it from.
/// </summary>
public class Hummer : Vehicle
{
    public const float DefaultCameraSize = 10f;
    private const float RampSteps = 100f;
    private const float RampMin = 0.5f;
    private const float RampMax = 1.5f;
    private const float CameraLerpStep = 0.01f;
    /// <summary>Seconds for the camera to close two thirds of the gap to the hummer (the duck's camera takes 0.2).</summary>
    public const float CameraDamping = 0.03f;
    /// <summary>The camera offsets are tuned for this zoom.</summary>
    private const float ReferenceZoom = 8.4f;
    private const float LeftSideLead = 13f;
    private const float RightSideLead = -4f;
    private const float SpeedLead = 0.125f;

    public bool disableGetDamageOnStart;
    /// <summary>Hurts the duck on contact (a hummer a boss drives).</summary>
    public Collider2D? triggerCollider;
    public bool increaseCameraSize = true;
    public HummerBumperController? bumper;
    public float cameraHeight = 10f;
    /// <summary>What the level camera follows while this hummer carries the player.</summary>
    public Transform? cameraAnchor;
    /// <summary>Scales how far the camera leads the hummer sideways (1 = the full lead; smaller art wants less).</summary>
    public float cameraLeadScale = 1f;

    private RoutineHandle cameraRoutine;
    private RoutineHandle speedRoutine;
    private readonly HummerCameraRoutine cameraEasing;
    private readonly HummerSpeedRoutine speedRamp;

    public Hummer()
    {
        cameraEasing = new HummerCameraRoutine(this, CameraLerpStep);
        speedRamp = new HummerSpeedRoutine(this, RampSteps);
    }

    public override void VehicleInit()
    {
        base.VehicleInit();
        if (increaseCameraSize && Camera.Main is { } cam) cam.orthographicSize = DefaultCameraSize;
        if (disableGetDamageOnStart && dmgReceiver != null) dmgReceiver.Enabled = false;
        FollowWithCamera();
    }

    // The level camera watches the player's hummer through its anchor, which leads it per segment.
    private void FollowWithCamera()
    {
        if (damageTarget is not Player.Player || cameraAnchor == null) return;
        var follow = SceneObject.FindObjectOfType<FollowCamera>();
        if (follow == null) return;
        follow.target = cameraAnchor;
        follow.lookAhead = 0f;
        // A ramp throws the hummer far faster than the duck ever falls: a looser camera left it off the bottom
        // of the screen as it came down.
        follow.damping = CameraDamping;
    }

    public override void PutDriverInHummer(IPuttableToHummer newDriver)
    {
        base.PutDriverInHummer(newDriver);
        if (bumper != null) bumper.bumperCanDamage = true;
        if (dmgReceiver != null) dmgReceiver.Enabled = true;
    }

    public override void GetDriverOut()
    {
        if (Driver == null) return;
        base.GetDriverOut();
        if (bumper != null) bumper.bumperCanDamage = false;
    }

    public void SetHummerDriver(HummerDriver driver)
    {
        hummerDriver?.StopMoving();
        hummerDriver = driver;
        driver.StartMoving();
    }

    public void ToggleDamagingPlayer(bool on)
    {
        if (triggerCollider != null) triggerCollider.Enabled = on;
    }

    /// <summary>A segment's pace, screen position and zoom.</summary>
    public void StartMoving(float moveSpeed, HummerScreenPosition screenPosition, float cameraZoom)
    {
        if (cameraRoutine.IsRunning) StopRoutine(cameraRoutine);
        cameraRoutine = StartRoutine(cameraEasing.Start(CameraTarget(screenPosition, cameraZoom), cameraZoom));
        if (speedRoutine.IsRunning) StopRoutine(speedRoutine);
        if (moveSpeed > vehicleSpeed) MainAudioManager.PlayHummerEngine();
        speedRoutine = StartRoutine(speedRamp.Start(moveSpeed, Rand.Range(RampMin, RampMax)));
        if (vmc != null) vmc.isMoving = true;
    }

    /// <summary>Where the camera anchor sits for a screen position (the speed is the one before the change).</summary>
    public Vector3 CameraTarget(HummerScreenPosition screenPosition, float cameraZoom) => screenPosition switch
    {
        HummerScreenPosition.LeftSide => new Vector3(Lead(LeftSideLead, cameraZoom), cameraHeight, 0f),
        HummerScreenPosition.Middle => new Vector3(0f, cameraHeight, 0f),
        HummerScreenPosition.RightSide => new Vector3(Lead(RightSideLead, cameraZoom), cameraHeight, 0f),
        _ => Vector3.Zero,
    };

    private float Lead(float side, float cameraZoom) => cameraLeadScale * (SpeedLead * vehicleSpeed + side * cameraZoom / ReferenceZoom);

    /// <summary>A ramp down to exactly 0 ends here: the hummer stops and its bumper is harmless.</summary>
    internal void StopAtRest()
    {
        vmc?.Stop(true);
        if (bumper != null) bumper.bumperCanDamage = false;
    }
}
