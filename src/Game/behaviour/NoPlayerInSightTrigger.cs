using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Behaviour;

/// <summary>Fires once no target has been in sight for <see cref="triggerAfterTime"/> seconds, and every frame after while none is.</summary>
public class NoPlayerInSightTrigger : BaseTrigger
{
    public float triggerAfterTime;
    [NonSerialized] public float fireTime;
    [NonSerialized] public bool started;

    public override string DefaultDisplayName() => "No Player In Sight";

    public override bool Evaluate(AIBehaviors fsm)
    {
        if (fsm.GetClosestPlayerWithinSight(Targets) != null)
        {
            started = false;
            return false;
        }
        if (started) return Time.TimeSinceStartup > fireTime;
        fireTime = Time.TimeSinceStartup + triggerAfterTime;
        started = true;
        return false;
    }
}
