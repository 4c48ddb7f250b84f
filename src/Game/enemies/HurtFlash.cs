/*
 * Raises the sprite's flash flag, lets one reusable delayed action lower it after flashTime, then
 * reports back to the caller of IndicateDamage. A hit during a flash restarts the wait.
 */
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;
using Duckstorm.Game.Combat;

namespace Duckstorm.Game.Enemies;

/// <summary>Shows a hit: the enemy's sprite flashes white for a moment.</summary>
public class HurtFlash : Component, IDamageIndicator
{
    public float flashTime = 0.08f;
    public SpriteRenderer? target;

    private readonly DelayedAction endFlash;
    private Action? onFinished;

    public HurtFlash()
    {
        endFlash = new DelayedAction(EndFlash);
    }

    public bool IsFlashing => target != null && target.flash;

    protected override void OnCreate() => target ??= GetComponent<SpriteRenderer>();

    public void IndicateDamage(Action? onFinished)
    {
        // Nothing can flash here, so the callback runs at once and a caller waiting on it still
        // goes on.
        if (target == null || !SceneObject.ActiveInHierarchy)
        {
            onFinished?.Invoke();
            return;
        }
        this.onFinished = onFinished;
        target.flash = true;
        StopAllRoutines();
        StartRoutine(endFlash.Begin(flashTime));
    }

    private void EndFlash()
    {
        if (target != null) target.flash = false;
        var callback = onFinished;
        // Cleared before the call, so a callback that starts another flash keeps the one it
        // registers.
        onFinished = null;
        callback?.Invoke();
    }
}
