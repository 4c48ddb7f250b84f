using Duckstorm.Engine.Routines;
using Duckstorm.Game.Enemies;

namespace Duckstorm.Game.Effects;

/// <summary>
/// The routine of an indication, reused from one hit to the next: it runs a number of steps, waiting a
/// fixed time (or one physics step) after each, then finishes and calls back.
/// </summary>
internal sealed class IndicatorRoutine : ReusableRoutine
{
    private readonly Action<int> step;
    private readonly Action finish;
    private readonly WaitForSeconds wait = new(0f);
    private int steps;
    private bool physicsSteps;
    private Action? onFinish;

    public IndicatorRoutine(Action<int> step, Action finish)
    {
        this.step = step;
        this.finish = finish;
    }

    /// <summary>Steps of <paramref name="stepSeconds"/> each; 0 seconds means one physics step each.</summary>
    public IndicatorRoutine Begin(int stepCount, float stepSeconds, Action? callback)
    {
        steps = stepCount;
        physicsSteps = stepSeconds <= 0f;
        wait.Seconds = stepSeconds;
        onFinish = callback;
        state = 0;
        return this;
    }

    protected override bool Step(out object? next)
    {
        if (state < steps)
        {
            step(state++);
            next = physicsSteps ? Wait.PhysicsStep : wait;
            return true;
        }
        next = null;
        if (state > steps) return false;
        state++;
        finish();
        var callback = onFinish;
        onFinish = null;
        callback?.Invoke();
        return false;
    }
}
