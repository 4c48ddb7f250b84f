using System.Collections;
using Duckstorm.Engine.Rendering;

namespace Duckstorm.Game.Effects;

/// <summary>
/// The hurt object is tinted red and back in turns of <see cref="timeStep"/> seconds for the indication's
/// length (the last turn runs to its end). An inactive object ignores the request.
/// </summary>
public class PaintedRedObject : DamageIndicator
{
    public static readonly Color HurtRed = new(255, 60, 60);

    public float timeStep = 0.7f;

    private readonly IndicatorSprites sprites = new();
    private readonly IndicatorRoutine routine;

    public PaintedRedObject()
    {
        routine = new IndicatorRoutine(PaintStep, Finish);
    }

    public override void IndicateDamage(Action? onFinish)
    {
        if (SceneObject.ActiveInHierarchy) IndicateDamage(time, onFinish);
    }

    protected override IEnumerator IndicatorCor(float time, Action? onFinish)
    {
        sprites.Refresh(Transform);
        return routine.Begin(Turns(time, timeStep), timeStep, onFinish);
    }

    /// <summary>Turns while the remaining time is above 0, taking <paramref name="step"/> off each turn.</summary>
    public static int Turns(float time, float step)
    {
        if (step <= 0f) return 0;
        var turns = 0;
        for (var left = time; left > 0f; left -= step) turns++;
        return turns;
    }

    private void PaintStep(int k) => sprites.Tint(k % 2 == 0 ? HurtRed : Color.White, false);

    public override void Finish() => sprites.Restore();

    public override void Prepare() => sprites.Reserve(Transform);
}
