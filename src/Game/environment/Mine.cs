using System.Collections;
using System.Numerics;
using Duckstorm.Engine.Audio;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Routines;
using Duckstorm.Game.Audio;
using Duckstorm.Game.Core;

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
        arming = StartRoutine(GoOffLater());
    }

    private IEnumerator GoOffLater()
    {
        StartRoutine(Effects.BlinkAnimations.BlinkWhite(Transform, HP, MaxHp, 1f));
        yield return Wait.Seconds(destroyDelay);
        LevelHooks.Audio?.PlayExplosion();
        ApplyFullDamage();
    }
}
