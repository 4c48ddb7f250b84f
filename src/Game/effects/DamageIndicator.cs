using System.Collections;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Routines;

namespace Duckstorm.Game.Effects;

/// <summary>
/// Shows that an object was hurt: it blinks, is painted red or shakes for <see cref="time"/> seconds, then
/// calls back. A new indication replaces the running one, whose callback is then never called. Every kind
/// leaves its sprites at their normal tint and its node at rest when it ends normally.
/// </summary>
public abstract class DamageIndicator : Component
{
    /// <summary>Length of an indication, seconds.</summary>
    public float time = 0.5f;

    protected RoutineHandle currentCor;

    public bool IsShowing => currentCor.IsRunning;

    /// <summary>Starts the indication with the indicator's own length.</summary>
    public abstract void IndicateDamage(Action? onFinish);

    protected abstract IEnumerator IndicatorCor(float time, Action? onFinish);

    /// <summary>Puts the sprites or the node back at rest.</summary>
    public abstract void Finish();

    /// <summary>Makes what its first indication needs (room for its sprites), at level load; nothing by default.</summary>
    public virtual void Prepare()
    {
    }

    public void IndicateDamage(float time, Action? onFinish)
    {
        StopShowingDamage();
        currentCor = StartRoutine(IndicatorCor(time, onFinish));
    }

    /// <summary>Stops at once, leaving things as they are now, without <see cref="Finish"/> and without the callback.</summary>
    public void StopShowingDamage()
    {
        StopRoutine(currentCor);
        currentCor = default;
    }
}
