/*
 * Exercises the seek, wander, patrol, flee, help and link states on a small point graph. A test
 * adds a state, places the boss and its target, adds an agent if the boss has to walk, and then
 * starts the machine. Some tests read the aim straight from GetNextMovement; others run frames and
 * check which state the machine ends in. Where a test leaves the agent out, the boss stays where
 * it was placed, which several tests rely on.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Behaviour;
using Duckstorm.Game.Bosses;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Tests.Behaviour;

/// <summary>
/// The navigation states on the level's point graph: what each aims at, when each ends, and the agent that walks
/// their destinations and crosses jump and drop links.
/// </summary>
public class NavigationStateTests : BehaviourFixture
{
    // A floor from x 0 to 8, a platform at height 3 over x 2..4, a ledge at height 6 over x 6.
    private static readonly Vector2[] Nodes =
    {
        new(0f, 0f), new(2f, 0f), new(4f, 0f), new(6f, 0f), new(8f, 0f),
        new(2f, 3f), new(4f, 3f),
        new(6f, 6f),
    };

    /// <summary>
    /// Nodes on a level lie 2 units apart and levels 3 apart, so limits of 2.5 and 3.5 join
    /// neighbours but do not reach past them. By default the agent does not cross links itself,
    /// leaving that to a link state.
    /// </summary>
    private NavigationAgent Agent(bool crossesLinksItself = false, float speed = 4f)
    {
        var graph = new SceneObject("Graph").AddComponent<PointGraph>();
        graph.maxDistanceX = 2.5f;
        graph.maxDistanceY = 3.5f;
        graph.Build(Nodes);
        var agent = Child(fsm.SceneObject, "Agent").AddComponent<NavigationAgent>();
        agent.graph = graph;
        agent.autoTraverseOffMeshLink = crossesLinksItself;
        agent.speed = speed;
        return agent;
    }

    /// <summary>
    /// The box is placed by its centre, so a floor of height 1 centred at y -0.5 has its top at 0.
    /// </summary>
    private static void Floor(Vector2 centre, Vector2 size)
    {
        var floor = new SceneObject("Floor") { Layer = GameLayers.Ground };
        floor.Transform.Position = new Vector3(centre, 0f);
        floor.AddComponent<BoxCollider2D>().Size = size;
    }

    private void Place(Vector2 at) => boss.Transform.Position = new Vector3(at, 0f);

    private Vector2 At => boss.Transform.Position2D;

    [Fact]
    public void Seek_aims_at_its_target_and_changes_state_there_destroying_the_target_when_asked()
    {
        var seek = AddState<SeekState>("Seek");
        var reached = AddState<ProbeState>("Reached");
        seek.seekTargetReachedState = reached;
        seek.destroyTargetWhenReached = true;
        seek.movementSpeed = 4f;
        var target = Target(new Vector2(8f, 0f));
        seek.SpecifySeekTarget(target);
        Agent();
        Start(seek);
        Assert.Equal(new Vector3(8f, 0f, 0f), seek.GetNextMovement(fsm));
        // Eight units at speed 4 take 120 frames; the other 30 are a margin.
        Frames(150);
        Assert.Same(reached, fsm.currentState);
        Assert.True(target.SceneObject.IsDestroyed);
        // The state also lets go of the destroyed target, so nothing keeps using it.
        Assert.Null(seek.seekTarget);
    }

    [Fact]
    public void Seek_without_a_target_keeps_acting_and_one_stuck_for_a_second_goes_to_its_no_movement_state()
    {
        var seek = AddState<SeekState>("Seek");
        var stuck = AddState<ProbeState>("Stuck");
        seek.noMovementState = stuck;
        var target = Target(new Vector2(8f, 0f));
        seek.SpecifySeekTarget(target);
        Start(seek);
        SceneObject.Destroy(target.SceneObject);
        Frames(2);
        // A lost target is no reason to leave the state: Reason still answers true.
        Assert.True(seek.Reason(fsm));

        // No agent: nothing moves the character, so a second later it counts as stuck.
        fsm.ChangeActiveState(seek);
        seek.SpecifySeekTarget(Target(new Vector2(8f, 0f)));
        // Eighty frames are 1.33 s, more than the second after which an unmoving character counts
        // as stuck.
        Frames(80);
        Assert.Same(stuck, fsm.currentState);
    }

    [Fact]
    public void Seek_as_close_as_possible_aims_at_the_end_of_the_agent_s_path()
    {
        var seek = AddState<SeekState>("Seek");
        seek.getAsCloseAsPossible = true;
        seek.SpecifySeekTarget(Target(new Vector2(6.3f, 9f)));
        Agent();
        Start(seek);
        // The target floats above the graph and cannot be reached, so the aim is the end of the
        // path, the ledge node at (6, 6), and not the target itself.
        Assert.Equal(new Vector3(6f, 6f, 0f), seek.GetNextMovement(fsm));
    }

    [Fact]
    public void Wander_picks_floor_ahead_within_its_anchor_and_turns_when_the_floor_is_too_far()
    {
        Floor(new Vector2(0f, -0.5f), new Vector2(40f, 1f));
        var anchor = Target(new Vector2(0f, 0f), "Untagged");
        var wander = AddState<WanderState>("Wander");
        wander.stayCloseToPoint = true;
        wander.anchorPoint = anchor;
        wander.maxDistanceFromAnchor = 6f;
        Place(new Vector2(0f, 0.5f));
        Start(wander);
        var first = wander.GetNextMovement(fsm);
        Assert.InRange(Vector2.Distance(new Vector2(first.X, first.Y), Vector2.Zero), 0f, 6f);
        // The destination lies on the floor's surface at y 0, although the character stands at
        // 0.5.
        Assert.Equal(0f, first.Y, 3);
        Assert.True(wander.Reason(fsm));

        // Anchored far behind: every ray ahead lands too far, so the search turns about and finds floor there.
        anchor.Position = new Vector3(-8f, 0f, 0f);
        wander.facing = 1f;
        // With the anchor at x -8 and a limit of 6, only x from -14 to -2 is allowed. The
        // character is near 0 and faces right, so floor ahead is at least 8 from the anchor.
        Assert.True(wander.SearchDestination(fsm));
        Assert.True(wander.targetPosition.X < 0f);
    }

    /// <summary>
    /// After the last index, 2, Loop goes to 0 and PingPong turns back to 1. Once moves to 3, one
    /// past the end, and stays there.
    /// </summary>
    [Theory]
    [InlineData(PatrolMode.Loop, new[] { 1, 2, 0, 1 })]
    [InlineData(PatrolMode.PingPong, new[] { 1, 2, 1, 0 })]
    [InlineData(PatrolMode.Once, new[] { 1, 2, 3, 3 })]
    public void Patrol_moves_on_by_its_mode(PatrolMode mode, int[] expected)
    {
        var group = Child(boss.SceneObject.Transform.Root.SceneObject, "Points");
        // Without a parent the points stay in place when the boss is moved; as its children they
        // would move along.
        group.Transform.SetParent(null, false);
        // The points are created out of order, so finding index 0 at x 0 shows that they are
        // sorted by name.
        foreach (var (name, x) in new[] { ("P2", 4f), ("P0", 0f), ("P1", 2f) })
            Child(group, name).Transform.Position = new Vector3(x, 0f, 0f);
        var patrol = AddState<PatrolState>("Patrol");
        patrol.patrolMode = mode;
        patrol.continuePatrolMode = ContinuePatrolMode.Reset;
        patrol.SetPatrolPoints(group.Transform);
        Start(patrol);
        Assert.Equal(new Vector3(0f, 0f, 0f), patrol.PointPosition(0));
        var seen = new List<int>();
        for (var i = 0; i < expected.Length; i++)
        {
            // Standing on the current point makes the next call move on to the following one.
            // Math.Min keeps the finished index 3 of Once within the three points.
            Place(new Vector2(patrol.PointPosition(Math.Min(patrol.currentPatrolPoint, 2)).X, 0f));
            patrol.GetNextMovement(fsm);
            seen.Add(patrol.currentPatrolPoint);
        }
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void A_patrol_run_once_ends_after_its_last_point_and_the_nearest_next_point_continues_a_patrol()
    {
        var group = new SceneObject("Points");
        for (var i = 0; i < 3; i++) Child(group, "P" + i).Transform.Position = new Vector3(2f * i, 0f, 0f);
        var patrol = AddState<PatrolState>("Patrol");
        var ended = AddState<ProbeState>("Ended");
        patrol.patrolEndedState = ended;
        patrol.patrolMode = PatrolMode.Once;
        patrol.SetPatrolPoints(group.Transform);
        Place(new Vector2(2.2f, 0f));
        Start(patrol);
        // Point 1 at x 2 is the nearest to 2.2, but the patrol continues with the one after it.
        Assert.Equal(2, patrol.currentPatrolPoint);
        Agent();
        Frames(120);
        Assert.Same(ended, fsm.currentState);
        // Ending the patrol puts the index back to the start, so the state can be used again.
        Assert.Equal(0, patrol.currentPatrolPoint);
        Assert.NotNull(boss.Transform.Find(PatrolState.RotationHelperName));
    }

    [Fact]
    public void Flee_away_from_the_duck_runs_the_stop_distance_away_and_ends_once_the_duck_is_more_than_5_away()
    {
        var flee = AddState<FleeState>("Flee");
        var safe = AddState<ProbeState>("Safe");
        flee.flightEndedState = safe;
        boss.target = Target(new Vector2(-1f, 0f));
        Place(new Vector2(1f, 0f));
        Start(flee);
        // The duck is to the left, so the boss flees to the right: from x 1 by the stop distance
        // of 5 to x 6.
        Assert.Equal(new Vector3(6f, 0f, 0f), flee.GetNextMovement(fsm));
        Frames(2);
        Assert.Same(flee, fsm.currentState);
        // The boss has no agent and is still at x 1, so this makes the distance 5.1, just over the
        // limit; before, it was 2.
        boss.target.Position = new Vector3(-4.1f, 0f, 0f);
        Frames(2);
        Assert.Same(safe, fsm.currentState);
    }

    [Fact]
    public void Flee_to_the_nearest_tagged_object_ends_there()
    {
        var flee = AddState<FleeState>("Flee");
        var safe = AddState<ProbeState>("Safe");
        flee.flightEndedState = safe;
        flee.fleeMode = FleeMode.NearestTaggedObject;
        flee.fleeTargetTag = "Respawn";
        flee.movementSpeed = 4f;
        Target(new Vector2(8f, 0f), "Respawn");
        var near = Target(new Vector2(-4f, 0f), "Respawn");
        Agent();
        Start(flee);
        // The objects are 8 and 4 units away, so the one at x -4 is chosen.
        Assert.Same(near, flee.currentTarget);
        // Four units at speed 4 take 60 frames, which leaves 30 to spare.
        Frames(90);
        Assert.Same(safe, fsm.currentState);
        Assert.InRange(At.X, -5f, -3f);
    }

    [Fact]
    public void A_call_for_help_reaches_only_tagged_machines_within_its_radius_and_they_walk_to_the_caller()
    {
        var call = AddState<GetHelpState>("Call");
        var after = AddState<ProbeState>("After");
        call.helpTag = "Enemy";
        call.changeToState = after;
        Place(new Vector2(0f, 0f));
        var near = Helper(new Vector2(6f, 0f), "Enemy");
        var far = Helper(new Vector2(31f, 0f), "Enemy");
        // This helper is the closest of the three, so its staying idle can only be due to the tag.
        var untagged = Helper(new Vector2(3f, 0f), "Untagged");
        Frames(1);
        Start(call);
        // The helpers' machines were never started, so the call itself put this one into its help
        // state; the others still have no state.
        Assert.IsType<HelpState>(near.currentState);
        Assert.Null(far.currentState);
        Assert.Null(untagged.currentState);
        // The helper aims at the caller's position, the origin.
        Assert.Equal(Vector3.Zero, ((HelpState)near.currentState!).GetNextMovement(near));
        Frames(70);
        Assert.Same(after, fsm.currentState);
    }

    /// <summary>
    /// Builds a second character with its own machine, left without a current state. The tag goes
    /// on the body and not on the machine object. The help state names itself as the state to enter
    /// on arrival, so the helper needs no other.
    /// </summary>
    private static AIBehaviors Helper(Vector2 at, string tag)
    {
        var body = new SceneObject("Helper") { Tag = tag };
        body.Transform.Position = new Vector3(at, 0f);
        body.AddComponent<Duckstorm.Game.Debug.CrowdBoss>();
        var machine = new SceneObject("Machine");
        machine.Transform.SetParent(body.Transform, false);
        var fsm = machine.AddComponent<AIBehaviors>();
        var help = new SceneObject("Help");
        help.Transform.SetParent(machine.Transform, false);
        var state = help.AddComponent<HelpState>();
        state.helpPointReachedState = state;
        fsm.states = new BaseState?[] { state };
        return fsm;
    }

    [Fact]
    public void A_help_state_with_conditions_helps_only_from_its_listed_states()
    {
        var help = AddState<HelpState>("Help");
        var idle = AddState<ProbeState>("Idle");
        var busy = AddState<ProbeState>("Busy");
        help.helpCondition = HelpCondition.WhenInSpecificStates;
        help.helpStates = new BaseState?[] { idle };
        Start(idle);
        // The answer depends on the machine's current state: idle is listed and busy is not.
        Assert.True(help.CanHelp(fsm));
        fsm.ChangeActiveState(busy);
        Assert.False(help.CanHelp(fsm));
    }

    [Theory]
    [InlineData(6.3f, 6f, PathLinkKind.Jump)]
    [InlineData(8f, 0f, PathLinkKind.Drop)]
    public void The_link_state_crosses_a_jump_and_a_drop_link_and_goes_back_to_seeking(float tx, float ty, PathLinkKind kind)
    {
        var seek = AddState<SeekState>("Seek");
        var reached = AddState<ProbeState>("Reached");
        var link = AddState<OffMeshLinkState>("Link");
        seek.seekTargetReachedState = reached;
        // The ledge node at (6, 6) is 0.3 from the jump target at (6.3, 6), so a threshold of 0.4
        // lets the seek end there.
        seek.distanceToTargetThreshold = 0.4f;
        seek.movementSpeed = 4f;
        var onLink = AddTrigger<IsOnOffMeshLinkTrigger>("On Link");
        onLink.transitionState = link;
        // Seek hands over to the link state as soon as the agent stands on a link. The link state
        // has no target set here, so it returns to the previous state, Seek, after crossing.
        onLink.changeToStateOnTrigger = true;
        seek.triggers = new BaseTrigger?[] { onLink };
        seek.specifySeekTarget = true;
        seek.SpecifySeekTarget(Target(new Vector2(tx, ty)));
        var agent = Agent();
        Place(kind == PathLinkKind.Jump ? new Vector2(0f, 0f) : new Vector2(6f, 6f));
        Start(seek);
        var kinds = new List<PathLinkKind>();
        var highest = float.NegativeInfinity;
        // The loop stops on arrival; 400 frames is the limit for a run that never gets there.
        for (var f = 0; f < 400 && fsm.currentState != reached; f++)
        {
            Frames(1);
            // A kind counts only while the link state is current and its data is valid, so it
            // shows a link that state really handled.
            if (fsm.currentState == link && link.linkData.valid && !kinds.Contains(link.linkData.kind)) kinds.Add(link.linkData.kind);
            highest = MathF.Max(highest, At.Y);
        }
        Assert.True(reached == fsm.currentState, $"{fsm.currentState?.name} at {At}, kinds {string.Join(",", kinds)}, path {string.Join(" ", agent.Path.vectorPath)} corner {agent.CurrentCorner} link {agent.isOnOffMeshLink}");
        Assert.Contains(kind, kinds);
        // The agent must be enabled after the crossing, or Seek could not walk the rest of the
        // path.
        Assert.True(agent.Enabled);
        Assert.InRange(Vector2.Distance(At, new Vector2(tx, ty)), 0f, 0.4f);
        // The ledge is at height 6, so a peak over 6.5 shows an arc above the landing point and
        // not a straight climb.
        if (kind == PathLinkKind.Jump) Assert.True(highest > 6.5f, $"the jump rose to {highest}");
    }

    [Fact]
    public void Without_an_agent_the_link_state_leaves_at_once_and_the_path_trigger_fires_either_way()
    {
        var link = AddState<OffMeshLinkState>("Link");
        var back = AddState<ProbeState>("Back");
        // Returning is switched off so that the exit goes to transitionState; Link is the first
        // state and has no previous one.
        link.returnToPreviousState = false;
        link.transitionState = back;
        Start(link);
        Frames(1);
        Assert.Same(back, fsm.currentState);

        var reachable = AddTrigger<PathReachableTrigger>("Reachable");
        // The trigger is in no list, so the machine does not initialise it and the test does so by
        // hand.
        reachable.HandleInit(fsm);
        Assert.True(reachable.Evaluate(fsm));
        reachable.invertResult = true;
        // This trigger applies the inversion inside Evaluate itself. With no agent to ask, it
        // reports true normally and false when inverted.
        Assert.False(reachable.Evaluate(fsm));
    }

    [Fact]
    public void The_path_trigger_asks_the_agent_whether_the_target_can_be_reached()
    {
        var idle = AddState<ProbeState>("Idle");
        Agent();
        var reachable = AddTrigger<PathReachableTrigger>("Reachable");
        Start(idle);
        reachable.HandleInit(fsm);
        boss.target = Target(new Vector2(6f, 6f));
        Assert.True(reachable.Evaluate(fsm));
        // The last floor node is at x 8, so a target at x 20 lies 12 units beyond the graph, while
        // the earlier one stood exactly on the ledge node.
        boss.target.Position = new Vector3(20f, 0f, 0f);
        Assert.False(reachable.Evaluate(fsm));
    }
}
