/*
 * Drives a leg by calls into its strategy: BeginLeg once, StepTowardsMovePoint at each physics
 * step while LegGoesOn holds, then EndLeg and the pause. Begin rewinds the state, so the same
 * object can run leg after leg.
 */
using Duckstorm.Engine.Routines;

namespace Duckstorm.Game.Enemies;

/// <summary>One patrol leg: step toward the move point until within a unit of it or the target is seen, then pause.</summary>
internal sealed class PatrolLegRoutine : ReusableRoutine
{
    private const int Walking = 1;
    private const int Paused = 2;

    private readonly AIMoveStrategy strategy;
    private readonly WaitForSeconds pause = new(0f);

    public PatrolLegRoutine(AIMoveStrategy strategy)
    {
        this.strategy = strategy;
    }

    public PatrolLegRoutine Begin()
    {
        state = 0;
        return this;
    }

    protected override bool Step(out object? wait)
    {
        wait = null;
        switch (state)
        {
            case 0:
                strategy.BeginLeg();
                state = Walking;
                // Goes on into the walking case at once, so the first move needs no extra wait.
                return Step(out wait);
            case Walking:
                if (strategy.LegGoesOn())
                {
                    strategy.StepTowardsMovePoint();
                    wait = Wait.PhysicsStep;
                    return true;
                }
                strategy.EndLeg();
                // The single wait object is reused; its length is set before it is handed out.
                pause.Seconds = AIMoveStrategy.PatrolPause();
                wait = pause;
                state = Paused;
                return true;
            default:
                return false;
        }
    }
}
