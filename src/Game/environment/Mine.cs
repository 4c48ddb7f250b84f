using System.Numerics;
using Duckstorm.Engine.Audio;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Routines;
using Duckstorm.Game.Audio;

namespace Duckstorm.Game.Environment;

/// <summary>
/// A mine arms at the first touch of anything at all (no layer is spared): it loses a point of health, blinks,
/// and <see cref="destroyDelay"/> seconds later goes off as a barrel does. Each further touch costs another
/// point; touched or shot enough it goes off at once.
/// </summary>
public class Mine : ExplosiveObject
{
    public float destroyDelay = 0.6f;
    public AudioClip? armSound;
    /// <summary>The look that dips when the mine is stepped on.</summary>
    public Transform? shakeNode;
    public float shakeTime = 0.3f;
    public Vector2 shakePositionDelta = new(0f, -0.06f);

    private readonly PlatformShake dip = new();
    // Made with the mine: arming it mid-fight allocates nothing.
    private readonly MineFuse fuse = new();
    private readonly Effects.FlashFlicker flicker = new();

    private RoutineHandle arming;

    public bool IsArmed => arming.IsRunning;

    protected override void OnContactEnter(Contact2D contact) => Arm();

    protected override void OnTriggerEnter(Collider2D other) => Arm();

    private void Arm()
    {
        if (HP <= 0f) return;
        // Every touch costs a point: a mine trodden on by a crowd goes off before its delay is out.
        Health.AddHP(-1f);
        if (!SceneObject.ActiveInHierarchy || arming.IsRunning) return;
        MainAudioManager.PlayAudio(armSound);
        if (shakeNode != null) dip.ShakeObject(this, shakeNode, shakeTime, shakePositionDelta, null);
        arming = StartRoutine(fuse.Start(this));
    }

    /// <summary>The armed mine's look: it flickers until it goes off.</summary>
    internal void Flicker() => StartRoutine(flicker.Start(Transform));
}
