using System.Numerics;
using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Behaviour;

/// <summary>
/// Crosses the jump or drop link the machine's navigation agent stands at: after <see cref="jumpDelay"/> the
/// character moves across while it rises <see cref="jumpHeight"/> and falls (a jump lasts
/// <see cref="jumpDuration"/>, a drop <see cref="fallDuration"/>), lands a little beyond the link's end, and
/// the machine goes back to the state it came from (or to <see cref="transitionState"/>). Without an agent, or
/// with the agent on no link, it leaves at once.
/// </summary>
public class OffMeshLinkState : BaseState
{
    /// <summary>How far past the link's end the landing is pushed, so the agent stands clear of the edge.</summary>
    public const float LandingPush = 0.05f;

    public float jumpDelay;
    public bool returnToPreviousState = true;
    public BaseState? transitionState;
    public float jumpTime;
    public float jumpHeight = 1f;
    public float jumpDuration = 0.6f;
    public float fallDistance;
    public float fallDuration = 0.5f;
    [NonSerialized] public OffMeshLinkData linkData;
    [NonSerialized] public Vector3 startPosition;
    [NonSerialized] public Vector3 endPosition;
    [NonSerialized] public Transform? bossTransform;
    [NonSerialized] public NavigationAgent? agent;
    [NonSerialized] private BaseState? cameFrom;
    [NonSerialized] private bool started;
    [NonSerialized] private bool agentWasEnabled;
    [NonSerialized] private float jumpAt;

    public override string DefaultDisplayName() => "Off Mesh Link";

    public override void Init(AIBehaviors fsm)
    {
        base.Init(fsm);
        bossTransform = fsm.aiTransform ?? fsm.Transform;
        agent = fsm.GetComponentInChildren<NavigationAgent>(true);
        cameFrom = fsm.currentState == this ? fsm.previousState : fsm.currentState;
        started = false;
        jumpAt = Time.TimeSinceStartup + jumpDelay;
    }

    public override bool Reason(AIBehaviors fsm)
    {
        if (started) return true;
        if (agent == null || !agent.isOnOffMeshLink)
        {
            Leave(fsm);
            return false;
        }
        linkData = agent.currentOffMeshLinkData;
        startPosition = bossTransform!.Position;
        var along = MathF.Sign(linkData.endPos.X - linkData.startPos.X);
        endPosition = linkData.endPos + new Vector3(along * LandingPush, 0f, 0f);
        agentWasEnabled = agent.Enabled;
        agent.Enabled = false;
        jumpTime = 0f;
        started = true;
        return true;
    }

    public override void Action(AIBehaviors fsm)
    {
        if (!started || Time.TimeSinceStartup < jumpAt) return;
        jumpTime += Time.DeltaTime;
        var duration = linkData.kind == Bosses.PathLinkKind.Drop ? fallDuration : jumpDuration;
        var s = duration <= 0f ? 1f : jumpTime / duration;
        var height = linkData.kind == Bosses.PathLinkKind.Drop ? fallDistance : jumpHeight;
        bossTransform!.Position = LinkCrossing.Position(startPosition, endPosition, linkData.kind, s, height);
        if (s < 1f) return;
        agent!.CompleteOffMeshLink();
        Leave(fsm);
    }

    public override void StateEnded(AIBehaviors fsm)
    {
        base.StateEnded(fsm);
        if (started && agent != null) agent.Enabled = agentWasEnabled;
        started = false;
    }

    private void Leave(AIBehaviors fsm) =>
        fsm.ChangeActiveState(returnToPreviousState && cameFrom != null && cameFrom != this ? cameFrom : transitionState);
}
