/*
 * Blinks a hurt object's sprites through one reused IndicatorRoutine: IndicatorCor refreshes the
 * sprite set and begins the steps, BlinkStep tints the sprites in turn, and Finish restores them.
 */
using System.Collections;
using Duckstorm.Engine.Rendering;

namespace Duckstorm.Game.Effects;

/// <summary>The hurt object blinks: its shown sprites turn transparent and back every 0.2 seconds.</summary>
public class BlinkingObject : DamageIndicator
{
    public const float stepTime = 0.2f;

    /// <summary>The blink's two tints, in turns, transparent first.</summary>
    public Color[] colors = { Color.White.WithAlpha(0f), Color.White };

    private readonly IndicatorSprites sprites = new();
    private readonly IndicatorRoutine routine;

    public BlinkingObject()
    {
        routine = new IndicatorRoutine(BlinkStep, Finish);
    }

    public override void IndicateDamage(Action? onFinish) => IndicateDamage(time, onFinish);

    protected override IEnumerator IndicatorCor(float time, Action? onFinish)
    {
        sprites.Refresh(Transform);
        // The cast drops a partial step: the default 0.5 s gives 2 steps of 0.2 s, and a time
        // under 0.2 s gives none.
        return routine.Begin((int)(time / stepTime), stepTime, onFinish);
    }

    private void BlinkStep(int k)
    {
        // An empty array would make the modulo divide by zero.
        if (colors.Length > 0) sprites.Tint(colors[k % colors.Length], true);
    }

    public override void Finish() => sprites.Restore();

    public override void Prepare() => sprites.Reserve(Transform);
}
