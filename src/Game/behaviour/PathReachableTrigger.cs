using System.Numerics;
using Duckstorm.Game.Bosses;

namespace Duckstorm.Game.Behaviour;

/// <summary>
/// Tests whether the machine's navigation agent can reach the machine's target: the end of a path toward it
/// must lie within <see cref="ureachableThreshold"/> of it (heights ignored with <see cref="ignoreYPosition"/>).
/// A path is asked for only when the target has moved. Without an agent or a target it answers the opposite of
/// its inversion, so that it fires whether inverted or not.
/// </summary>
public class PathReachableTrigger : BaseTrigger
{
    public const float DefaultUnreachableThreshold = 0.1f;

    [NonSerialized] public Vector3 previousDestination = new(float.PositiveInfinity);
    [NonSerialized] public NavigationAgent? agent;
    [NonSerialized] private bool agentLooked;
    [NonSerialized] private readonly BossPath path = new(NavigationAgent.PathCapacity);
    public float ureachableThreshold = DefaultUnreachableThreshold;
    public bool ignoreYPosition = true;

    public override string DefaultDisplayName() => "Path Status";

    public override void Init(AIBehaviors fsm)
    {
        if (!agentLooked)
        {
            agent = fsm.GetComponentInChildren<NavigationAgent>(true);
            agentLooked = true;
        }
        path.Clear();
        path.error = true;
        previousDestination = new Vector3(float.PositiveInfinity);
    }

    public override bool Evaluate(AIBehaviors fsm)
    {
        var target = fsm.GetTarget();
        if (agent == null || target == null) return !invertResult;
        var at = target.Position;
        if (at != previousDestination)
        {
            previousDestination = at;
            agent.CalculatePath(at, path);
        }
        if (path.error || path.vectorPath.Count == 0) return !invertResult;
        var last = path.vectorPath[^1];
        if (ignoreYPosition) last.Y = at.Y;
        last.Z = at.Z;
        return Vector3.Distance(last, at) <= ureachableThreshold;
    }
}
