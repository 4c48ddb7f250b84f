using Duckstorm.Engine.Routines;

namespace Duckstorm.Game.Enemies;

/// <summary>
/// Legs of up to the patrol distance around the start point, for as long as the strategy patrols and does not
/// see its target; then the end callback. The legs run nested, so stopping the patrol stops its leg.
/// </summary>
internal sealed class PatrolRoutine : ReusableRoutine
{
    private const int ChooseLeg = 0;
    private const int AfterLeg = 1;
    private const int Ended = 2;
    private const int Finished = 3;

    private readonly AIMoveStrategy strategy;
    private Action? onEnd;

    public PatrolRoutine(AIMoveStrategy strategy)
    {
        this.strategy = strategy;
    }

    public PatrolRoutine Begin(Action? onEndFunction)
    {
        onEnd = onEndFunction;
        state = ChooseLeg;
        return this;
    }

    protected override bool Step(out object? wait)
    {
        wait = null;
        switch (state)
        {
            case ChooseLeg:
            case AfterLeg:
                if (strategy.patrol && !strategy.ShouldMakeAction())
                {
                    strategy.dbgIsPatrolNow = true;
                    strategy.ChooseLegEnd();
                    state = AfterLeg;
                    wait = strategy.PatrolToPoint();
                    return true;
                }
                if (!strategy.patrol)
                {
                    strategy.SetWalking(false);
                    state = Ended;
                    return true;
                }
                return End(out wait);
            case Ended:
                return End(out wait);
            default:
                return false;
        }
    }

    private bool End(out object? wait)
    {
        onEnd?.Invoke();
        strategy.dbgIsPatrolNow = false;
        state = Finished;
        wait = null;
        return true;
    }
}
