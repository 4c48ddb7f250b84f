/*
 * Counts the calls to OnTrigger, so a test can assert exactly how often an action ran.
 */
using Duckstorm.Game.Behaviour;

namespace Duckstorm.Game.Tests.Behaviour;

public sealed class ProbeAction : ComponentWithTriggerMethod
{
    public int calls;

    public override void OnTrigger(AIBehaviors fsm) => calls++;
}
