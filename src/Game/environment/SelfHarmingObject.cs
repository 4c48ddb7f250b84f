using System.Collections;
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Routines;
using Duckstorm.Game.Combat;
using Duckstorm.Game.Core;
using Duckstorm.Game.Effects;

namespace Duckstorm.Game.Environment;

/// <summary>
/// A leaking barrel: once hit it keeps losing <see cref="dmgPerStep"/> health on its own, faster as it empties
/// (every <see cref="selfHarmTimeStep"/> × its share of health, never faster than a fifth of that), flickering
/// all the while, until it blows up. Only the hit that kills it pays score points; the leak that ends it pays none.
/// </summary>
public class SelfHarmingObject : ExplosiveObject, ISpawnable
{
    private const float FastestShare = 0.2f;

    public float selfHarmTimeStep = 1f;
    public float dmgPerStep = 2f;
    /// <summary>The look that rattles at every loss.</summary>
    public Transform? shakeNode;
    public float shakeTime = 0.16f;
    public Vector2 shakePositionDelta = new(0.04f, 0.02f);

    private readonly DefaultShake rattle = new();
    private readonly FlashFlicker flicker = new();

    private RoutineHandle selfHarmCor;
    private Action<OnWaveFinished>? onDestroy;
    private OnWaveFinished? asSpawnable;

    public bool IsLeaking => selfHarmCor.IsRunning;

    public override DamageState ApplyDamage(float dmg, Vector2 force)
    {
        if (HP <= 0f) return DamageState.NotHit;
        base.ApplyDamageIgnoreShield(dmg, force);
        if (!selfHarmCor.IsRunning && SceneObject.ActiveInHierarchy) selfHarmCor = StartRoutine(SelfHarm());
        return DamageState.Hit;
    }

    public override DamageState ApplyDamageIgnoreShield(float dmg, Vector2 force) => ApplyDamage(dmg, force);

    // Deactivation at its death ends the routine.
    private IEnumerator SelfHarm()
    {
        StartRoutine(flicker.Start(Transform));
        while (Health.AddHP(-dmgPerStep))
        {
            if (shakeNode != null) rattle.ShakeObject(this, shakeNode, shakeTime, shakePositionDelta, null);
            yield return Wait.Seconds(selfHarmTimeStep * Math.Clamp(HP / MaxHp, FastestShare, 1f));
        }
    }

    public void SetCallbacks(Action? callSpawnNext, Action<OnWaveFinished>? addOnWaveFinishedCallback,
        Action<OnWaveFinished>? onDestroy)
    {
        SetOnDestroyAction(callSpawnNext);
        asSpawnable ??= DestroyAsSpawnable;
        addOnWaveFinishedCallback?.Invoke(asSpawnable);
        this.onDestroy = onDestroy;
    }

    protected override void OnRemove()
    {
        if (asSpawnable != null) onDestroy?.Invoke(asSpawnable);
    }

    public void DestroyAsSpawnable(bool isLastWave) => ApplyFullDamage();
}
