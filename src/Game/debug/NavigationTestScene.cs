/*
 * Assembles a small platform world and two machine-driven characters that keep moving through it
 * without input. Build installs layers and content, lays the terrain, links the point graph over
 * it, and only then adds the walker, which needs both the graph and the duck, and the flier, which
 * needs neither. Character, State and Trigger are the shared building steps: they make the
 * objects, while AddWalker and AddFlier wire the transitions and enable each machine last.
 * Terrain, graph nodes and patrol points are separate tables in world units that have to agree
 * with each other.
 */
using System.Numerics;
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Rendering;
using Duckstorm.Engine.Scenes;
using Duckstorm.Game.Behaviour;
using Duckstorm.Game.Bosses;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Debug;

/// <summary>
/// The navigation states at work across platforms: a walker patrols up by jump links to a ledge and down by
/// drop links, seeks a flag beside the duck, wanders the floor, flees the duck, and patrols again; a flier
/// patrols the sky through its flight navigator. The point graph's links are drawn (grey walk, green jump,
/// orange drop), each mover's current path in white, each machine's state above it.
/// </summary>
public static class NavigationTestScene
{
    public const string Name = "NavigationTest";

    private const float CameraSize = 6.2f;
    private const float WalkerSpeed = 3f;
    private const float FlierSpeed = 2.5f;
    private static readonly Vector2 DuckAt = new(-3.5f, 0f);
    private static readonly Vector2 WalkerAt = new(1f, 0f);
    private static readonly Vector2 FlagAt = new(0.5f, 0f);
    private static readonly Color WalkColor = new(150, 150, 150, 200);
    private static readonly Color JumpColor = new(60, 200, 80, 220);
    private static readonly Color DropColor = new(240, 150, 40, 220);

    // Platforms: (left x, right x, top y).
    private static readonly Vector3[] Platforms = { new(2f, 6f, 3f), new(9f, 12f, 6f), new(14f, 18f, 3f) };
    /// <summary>
    /// Heights repeat the surface tops: 0 for the floor, then 3, 6 and 3 for the platforms. Nothing
    /// derives them from Platforms, so moving a platform means moving its nodes too.
    /// </summary>
    private static readonly Vector2[] Nodes =
    {
        new(-4f, 0f), new(-1.5f, 0f), new(1f, 0f), new(3.5f, 0f), new(6f, 0f), new(8.5f, 0f), new(11f, 0f),
        new(13.5f, 0f), new(16f, 0f), new(18.5f, 0f),
        new(2.5f, 3f), new(4.5f, 3f), new(9.5f, 6f), new(11.5f, 6f), new(14.5f, 3f), new(17.5f, 3f),
    };
    /// <summary>
    /// Each of these is also a graph node, so the walker's patrol targets lie exactly on the graph.
    /// </summary>
    private static readonly Vector2[] PatrolPoints = { new(4.5f, 3f), new(11.5f, 6f), new(17.5f, 3f), new(13.5f, 0f) };
    private static readonly Vector2[] SkyPoints = { new(0f, 8.5f), new(8f, 9.5f), new(16f, 8f) };

    public static void Build(Scene scene)
    {
        GameLayers.Install();
        ContentSetup.Install();
        // The rig is optional: if the template is not found, the scene is built without it.
        Templates.TryGet(LevelScene.RigTemplate)?.Instantiate();
        AddTerrain();
        var graph = AddGraph();
        var duck = StressTarget.Spawn(DuckAt, 1_000_000f);
        duck.Transform.Rotation = Mathx.Euler(0f, 180f, 0f);
        AddWalker(graph, duck.Transform);
        AddFlier();
        DebugSceneParts.Camera(new Vector2(7f, 4.2f), CameraSize, new Color(150, 205, 240));
    }

    private static void AddTerrain()
    {
        var floor = DebugSceneParts.Ground(0f, 32f);
        // Ground centres its strip on x = 0, so it is moved here to span -9 to 23. The box is 1
        // high, and y = -0.5 keeps its top at 0.
        floor.Transform.Position = new Vector3(7f, -0.5f, 0f);
        for (var x = -9f; x < 23f; x += 1f)
        {
            // Tile positions are local to the floor, hence the - 7: the first tile has its middle
            // at world x = -8.5, which is -15.5 here. The second row lies below the collider and
            // is only a picture.
            DebugSceneParts.Tile(floor, "tiles1/ground_top", new Vector3(x + 0.5f - 7f, 0f, 0f));
            DebugSceneParts.Tile(floor, "tiles1/ground_fill", new Vector3(x + 0.5f - 7f, -1f, 0f));
        }
        foreach (var p in Platforms)
        {
            var o = new SceneObject("Platform") { Layer = GameLayers.Platform };
            var width = p.Y - p.X;
            // For (2, 6, 3) the width is 4 and the centre is (4, 2.75), so the box, 0.5 high, has
            // its top at 3.
            o.Transform.Position = new Vector3((p.X + p.Y) / 2f, p.Z - 0.25f, 0f);
            o.AddComponent<BoxCollider2D>().Size = new Vector2(width, 0.5f);
            // A width of 4 gives tiles at local x -1.5, -0.5, 0.5 and 1.5. Widths should be whole
            // numbers, since the cast drops a fraction and would leave part of the collider
            // without a picture.
            for (var i = 0; i < (int)width; i++)
            {
                var sprite = i == 0 ? "tiles1/oneway_left" : i == (int)width - 1 ? "tiles1/oneway_right" : "tiles1/oneway_middle";
                DebugSceneParts.Tile(o, sprite, new Vector3(-width / 2f + i + 0.5f, -0.25f, 0f));
            }
        }
    }

    private static PointGraph AddGraph()
    {
        var graph = new SceneObject("Point Graph").AddComponent<PointGraph>();
        // The limits are set before Build, which receives only the nodes. The closest pair joining
        // the high ledge to another surface is (11.5, 6) and (14.5, 3), 3 apart in x and in y.
        // That is right at maxDistanceX, so take care when lowering it or moving either node.
        graph.maxDistanceX = 3f;
        graph.maxDistanceY = 3.5f;
        graph.Build(Nodes);
        for (var i = 0; i < graph.NodeCount; i++)
        {
            graph.GetLinks(i, out var first, out var end);
            // A node's links are the index range from first up to, but not including, end.
            for (var l = first; l < end; l++)
            {
                var kind = graph.LinkKind(l);
                var color = kind == PathLinkKind.Jump ? JumpColor : kind == PathLinkKind.Drop ? DropColor : WalkColor;
                // A drop line starts slightly higher, so that it does not lie exactly over a jump
                // line between the same two nodes.
                var a = new Vector3(graph.Node(i), 0f) + new Vector3(0f, kind == PathLinkKind.Drop ? 0.05f : 0f, 0f);
                Line("Link", new[] { a, new Vector3(graph.Node(graph.LinkTarget(l)), 0f) }, color, 0.04f);
            }
        }
        return graph;
    }

    private static LineRenderer Line(string name, Vector3[] points, Color color, float width)
    {
        var line = new SceneObject(name).AddComponent<LineRenderer>();
        line.positions = points;
        line.startColor = line.endColor = color;
        line.startWidth = line.endWidth = width;
        line.sortingLayer = SortingLayers.Foreground;
        return line;
    }

    private static Transform Point(string name, Vector2 at, Transform? parent = null)
    {
        var o = new SceneObject(name);
        if (parent != null) o.Transform.SetParent(parent, false);
        // Sets the world position after parenting, so the point lands at the given place wherever
        // its parent stands.
        o.Transform.Position = new Vector3(at, 0f);
        return o.Transform;
    }

    /// <summary>
    /// The machine comes back without states and not enabled; the caller adds them, picks the
    /// initial state and enables it. The body's target is left unset as well.
    /// </summary>
    private static (CrowdBoss body, AIBehaviors machine) Character(string name, Vector2 at, string sprite)
    {
        var body = new SceneObject(name);
        body.Transform.Position = new Vector3(at, 0f);
        var boss = body.AddComponent<CrowdBoss>();
        var look = new SceneObject("Sprite");
        look.Transform.SetParent(body.Transform, false);
        look.AddComponent<SpriteRenderer>().sprite = Sprites.Get(sprite);
        var machineObject = new SceneObject("Machine");
        machineObject.Transform.SetParent(body.Transform, false);
        var machine = machineObject.AddComponent<AIBehaviors>();
        var label = DebugSceneParts.Label("", new Vector3(0f, 1.6f, 0f), 0.4f, Color.White, body.Transform);
        var shows = body.AddComponent<BehaviourStateLabel>();
        shows.machine = machine;
        shows.label = label;
        return (boss, machine);
    }

    private static T State<T>(AIBehaviors machine, string name) where T : BaseState, new()
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(machine.Transform, false);
        var state = o.AddComponent<T>();
        state.name = name;
        // The array is replaced by one a slot longer, so states keep the order in which they were
        // created.
        var grown = new BaseState?[machine.states.Length + 1];
        machine.states.CopyTo(grown, 0);
        grown[^1] = state;
        machine.states = grown;
        return state;
    }

    /// <summary>
    /// Only makes the trigger and its target state. It has to be put into a state's triggers array
    /// by the caller.
    /// </summary>
    private static T Trigger<T>(AIBehaviors machine, string name, BaseState to) where T : BaseTrigger, new()
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(machine.Transform, false);
        var trigger = o.AddComponent<T>();
        trigger.transitionState = to;
        trigger.changeToStateOnTrigger = true;
        return trigger;
    }

    private static void AddWalker(PointGraph graph, Transform duck)
    {
        var (body, machine) = Character("Walker", WalkerAt, "enemies1/walker_idle_0");
        body.target = duck;
        // All states are made before any is configured, because they refer to each other in a
        // ring: patrol, seek, wander, flee and patrol again.
        var patrol = State<PatrolState>(machine, "Patrol");
        var seek = State<SeekState>(machine, "Seek");
        var wander = State<WanderState>(machine, "Wander");
        var flee = State<FleeState>(machine, "Flee");
        var link = State<OffMeshLinkState>(machine, "Link");
        // The link state is left out, as its crossings are set by durations further down.
        foreach (var s in new BaseState[] { patrol, seek, wander, flee }) s.movementSpeed = WalkerSpeed;

        var points = new SceneObject("Patrol Points");
        for (var i = 0; i < PatrolPoints.Length; i++) Point("P" + i, PatrolPoints[i], points.Transform);
        patrol.patrolMode = PatrolMode.Once;
        // Every jump or drop leaves the patrol for the link state and comes back, so the patrol
        // has to carry on with its route instead of starting over.
        patrol.continuePatrolMode = ContinuePatrolMode.ContinuePrevious;
        patrol.SetPatrolPoints(points.Transform);
        patrol.patrolEndedState = seek;

        seek.specifySeekTarget = true;
        seek.SpecifySeekTarget(Point("Flag", FlagAt));
        seek.distanceToTargetThreshold = 0.3f;
        seek.seekTargetReachedState = wander;

        wander.floorLayers = new LayerMask((1 << GameLayers.Ground) | (1 << GameLayers.Platform));
        wander.stayCloseToPoint = true;
        wander.anchorPoint = Point("Wander Anchor", new Vector2(-0.5f, 0f));
        wander.maxDistanceFromAnchor = 3.5f;
        // Wandering is given no end state of its own here, so this timer is what moves the walker
        // on to flee.
        var wanderTime = Trigger<TimerTrigger>(machine, "Wander Time", flee);
        wanderTime.duration = 5f;

        flee.fleeMode = FleeMode.AwayFromNearestTaggedObject;
        // With the duck at x = -3.5, a distance of 7 along the floor is reached at x = 3.5.
        flee.stopFleeDistance = 7f;
        flee.flightEndedState = patrol;

        // One link state serves all four moving states, so it returns to whichever was interrupted
        // and names no fixed successor.
        link.returnToPreviousState = true;
        link.jumpHeight = 1.2f;
        link.jumpDuration = 0.7f;
        link.fallDuration = 0.55f;
        // Each state gets its own link trigger object, and wander gets the timer as well. The link
        // state gets none, so being on a link does not trigger it again.
        foreach (var s in new BaseState[] { patrol, seek, wander, flee })
            s.triggers = s == wander
                ? new BaseTrigger?[] { Trigger<IsOnOffMeshLinkTrigger>(machine, "On Link", link), wanderTime }
                : new BaseTrigger?[] { Trigger<IsOnOffMeshLinkTrigger>(machine, "On Link", link) };

        var agentObject = new SceneObject("Agent");
        agentObject.Transform.SetParent(machine.Transform, false);
        var agent = agentObject.AddComponent<NavigationAgent>();
        agent.graph = graph;
        // Crossing is left to the link state. With this on, the agent would cross links itself and
        // the Link state would not be what is being shown.
        agent.autoTraverseOffMeshLink = false;
        new SceneObject("Walker Path").AddComponent<NavigationPathDrawer>().agent = agent;
        machine.initialState = patrol;
        // Enabled last, once the states, triggers, agent and initial state are all in place.
        machine.Enable(true);
    }

    private static void AddFlier()
    {
        new SceneObject("Flight Navigation").AddComponent<FlightNavigation>();
        var (body, machine) = Character("Flier", SkyPoints[0], "enemies1/flier_fly_0");
        var patrol = State<PatrolState>(machine, "Sky Patrol");
        patrol.movementSpeed = FlierSpeed;
        var points = new SceneObject("Sky Points");
        for (var i = 0; i < SkyPoints.Length; i++) Point("S" + i, SkyPoints[i], points.Transform);
        // The patrol goes back and forth with no ended state set, so this machine needs just the
        // one state.
        patrol.patrolMode = PatrolMode.PingPong;
        patrol.SetPatrolPoints(points.Transform);
        var flier = body.SceneObject.AddComponent<FlightNavigator>();
        flier.ai = machine;
        // Only the ground layer counts as an obstacle; platforms are left out of the mask.
        flier.obstacleLayers = new LayerMask(1 << GameLayers.Ground);
        // The flier has no NavigationAgent: the machine passes its moves to the navigator through
        // this callback.
        machine.externalMove = flier.OnPathChanged;
        machine.SceneObject.AddComponent<ExternalMoveDriver>();
        var drawn = new SceneObject("Flier Path").AddComponent<NavigationPathDrawer>();
        drawn.flier = flier;
        drawn.width = 0.05f;
        machine.initialState = patrol;
        machine.Enable(true);
    }
}
