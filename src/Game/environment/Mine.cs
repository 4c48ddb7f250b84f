using System.Collections;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Routines;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Environment;

/// <summary>
/// A mine arms at the first touch of anything at all (no layer is spared): it loses a point of health, blinks,
/// and <see cref="destroyDelay"/> seconds later goes off as a barrel does. Shot enough it goes off at once.
/// </summary>
public class Mine : ExplosiveObject
{
    public float destroyDelay = 0.6f;

    private RoutineHandle arming;

    public bool IsArmed => arming.IsRunning;

    protected override void OnContactEnter(Contact2D contact) => Arm();

    protected override void OnTriggerEnter(Collider2D other) => Arm();

    private void Arm()
    {
        if (HP <= 0f || arming.IsRunning) return;
        Health.AddHP(-1f);
        if (SceneObject.ActiveInHierarchy) arming = StartRoutine(GoOffLater());
    }

    private IEnumerator GoOffLater()
    {
        StartRoutine(Effects.BlinkAnimations.BlinkWhite(Transform, HP, MaxHp, 1f));
        yield return Wait.Seconds(destroyDelay);
        LevelHooks.Audio?.PlayExplosion();
        ApplyFullDamage();
    }
}
