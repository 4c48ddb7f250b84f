using System.Collections;
using System.Numerics;
using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Effects;

/// <summary>
/// The hurt object's picture jitters sideways, a new offset every physics step, and comes back to rest. Only
/// what is drawn moves (<see cref="LookJitter"/>): the node itself, a box's body or the camera's lens, stays
/// put, so a hurt shake never changes what the camera sees for play.
/// </summary>
public class ShakingObject : DamageIndicator
{
    public float shakePositionDelta = 0.05f;

    private readonly IndicatorRoutine routine;
    private readonly LookJitter jitter = new();

    public ShakingObject()
    {
        routine = new IndicatorRoutine(ShakeStep, Finish);
    }

    public override void IndicateDamage(Action? onFinish)
    {
        StopShowingDamage();
        jitter.Rest();
        if (SceneObject.ActiveInHierarchy) IndicateDamage(time, onFinish);
    }

    protected override IEnumerator IndicatorCor(float time, Action? onFinish)
    {
        jitter.Take(Transform);
        return routine.Begin((int)(time / Time.FixedDeltaTime), 0f, onFinish);
    }

    // The jitter is cosmetic: it draws from the cosmetic random source, never the game's.
    private void ShakeStep(int k) =>
        jitter.Set(new Vector3(CosmeticRand.Range(-shakePositionDelta, shakePositionDelta), 0f, 0f));

    public override void Finish() => jitter.Rest();
}
