using Duckstorm.Engine.Routines;

namespace Duckstorm.Game.Enemies;

/// <summary>Waits scaled seconds, then runs one action: a fade or a hide that restarts often.</summary>
internal sealed class DelayedAction : ReusableRoutine
{
    private readonly Action action;
    private readonly WaitForSeconds wait = new(0f);

    public DelayedAction(Action action)
    {
        this.action = action;
    }

    public DelayedAction Begin(float seconds)
    {
        wait.Seconds = seconds;
        state = 0;
        return this;
    }

    protected override bool Step(out object? next)
    {
        next = null;
        if (state != 0)
        {
            if (state == 1) action();
            state = 2;
            return false;
        }
        state = 1;
        next = wait;
        return true;
    }
}
