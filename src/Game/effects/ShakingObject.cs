using System.Collections;
using System.Numerics;
using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Effects;

/// <summary>
/// The hurt object's node jitters sideways, a new offset every physics step, and comes back to rest. Put it
/// on a child that carries only the look (a box's body, the camera's lens), not on a body that moves.
/// </summary>
public class ShakingObject : DamageIndicator
{
    public float shakePositionDelta = 0.05f;

    private readonly IndicatorRoutine routine;

    public ShakingObject()
    {
        routine = new IndicatorRoutine(ShakeStep, Finish);
    }

    public override void IndicateDamage(Action? onFinish)
    {
        StopShowingDamage();
        Transform.LocalPosition = Vector3.Zero;
        if (SceneObject.ActiveInHierarchy) IndicateDamage(time, onFinish);
    }

    protected override IEnumerator IndicatorCor(float time, Action? onFinish) =>
        routine.Begin((int)(time / Time.FixedDeltaTime), 0f, onFinish);

    // The jitter is cosmetic: it draws from the effects' own random numbers, never the game's.
    private void ShakeStep(int k) => Transform.LocalPosition = new Vector3(EffectRandom.Signed() * shakePositionDelta, 0f, 0f);

    public override void Finish() => Transform.LocalPosition = Vector3.Zero;
}
