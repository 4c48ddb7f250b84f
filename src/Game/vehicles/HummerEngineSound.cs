using Duckstorm.Engine.Core;
using Duckstorm.Game.Audio;

namespace Duckstorm.Game.Vehicles;

/// <summary>
/// The engine of a driven hummer, heard all the time it runs: one seamless loop whose pitch and loudness climb
/// with the speed and go up a little more while the wheels are off the ground. It falls silent while the
/// level stands still (paused, won or lost) and when nobody drives.
/// </summary>
public sealed class HummerEngineSound : Component
{
    public const float IdlePitch = 0.75f;
    public const float TopPitch = 1.55f;
    /// <summary>The speed at which the engine reaches its top pitch and full volume.</summary>
    public const float TopSpeed = 14f;
    public const float IdleVolume = 0.45f;
    /// <summary>Off the ground the wheels spin free and the engine races.</summary>
    public const float AirbornePitchBoost = 0.15f;

    public Vehicle? vehicle;

    private VoiceRef loop;

    /// <summary>The pitch the loop plays at now (1 = as recorded); 0 while silent.</summary>
    public float CurrentPitch { get; private set; }

    protected override void OnCreate() => vehicle ??= GetComponent<Vehicle>();

    protected override void OnDisable() => Silence();

    protected override void OnRemove() => Silence();

    protected override void OnUpdate()
    {
        if (vehicle == null || vehicle.damageTarget == null || !vehicle.damageTarget.IsAlive() || Time.TimeScale <= 0f)
        {
            Silence();
            return;
        }
        if (!loop.Exists) loop = MainAudioManager.PlayHummerEngineLoop();
        var airborne = vehicle.vmc != null && vehicle.vmc.isMoving && !vehicle.vmc.GetIsGrounded();
        CurrentPitch = PitchFor(vehicle.vehicleSpeed, airborne);
        loop.Voice?.Tune(CurrentPitch, VolumeFor(vehicle.vehicleSpeed));
    }

    public static float PitchFor(float speed, bool airborne) =>
        float.Lerp(IdlePitch, TopPitch, Math.Clamp(MathF.Abs(speed) / TopSpeed, 0f, 1f)) + (airborne ? AirbornePitchBoost : 0f);

    public static float VolumeFor(float speed) => float.Lerp(IdleVolume, 1f, Math.Clamp(MathF.Abs(speed) / TopSpeed, 0f, 1f));

    private void Silence()
    {
        loop.Stop();
        loop = default;
        CurrentPitch = 0f;
    }
}
