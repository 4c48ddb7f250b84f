using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Game.Behaviour;
using Duckstorm.Game.Bosses;

namespace Duckstorm.Game.Debug;

/// <summary>
/// A crowd of navigating characters for measuring: each is a plain body with a machine whose seek state chases
/// one target running a circuit over the floor, the platforms and the ledges of a point graph; their agents
/// ask for a new path whenever the target has moved on, and cross the jump and drop links themselves.
/// </summary>
public static class NavigationCrowd
{
    public const float Speed = 3f;
    public const float TargetSpeed = 4f;

    /// <summary>A circuit over the arena's floor, a platform, a ledge, the far floor and the far ledge.</summary>
    public static readonly Vector2[] ArenaCircuit = { new(0f, 0f), new(8f, 3.5f), new(3f, 7f), new(36f, 0f), new(32f, 7f) };

    /// <summary>A boss arena's points: the floor every 1.5 units over 36, two platforms 3.5 up, two ledges 7 up.</summary>
    public static List<Vector2> ArenaPoints()
    {
        var points = new List<Vector2>();
        for (var x = 0f; x <= 36f; x += 1.5f) points.Add(new Vector2(x, 0f));
        foreach (var start in new[] { 7f, 24f })
            for (var k = 0; k < 4; k++) points.Add(new Vector2(start + k * 1.5f, 3.5f));
        foreach (var start in new[] { 2f, 31f })
            for (var k = 0; k < 3; k++) points.Add(new Vector2(start + k * 1.5f, 7f));
        return points;
    }

    public static List<NavigationAgent> Build(int count, PointGraph graph, Vector2[] circuit)
    {
        var target = new SceneObject("Chased");
        target.Transform.Position = new Vector3(circuit[0], 0f);
        var mover = target.AddComponent<PointCircuit>();
        mover.points = circuit;
        mover.speed = TargetSpeed;
        var agents = new List<NavigationAgent>(count);
        for (var i = 0; i < count; i++) agents.Add(Character(i, graph, target.Transform));
        return agents;
    }

    private static NavigationAgent Character(int i, PointGraph graph, Transform target)
    {
        var body = new SceneObject("Navigator " + i);
        body.Transform.Position = new Vector3(graph.Node(i % graph.NodeCount), 0f);
        body.AddComponent<CrowdBoss>().target = target;
        var machineObject = new SceneObject("Machine");
        machineObject.Transform.SetParent(body.Transform, false);
        var machine = machineObject.AddComponent<AIBehaviors>();
        var stateObject = new SceneObject("Seek");
        stateObject.Transform.SetParent(machineObject.Transform, false);
        var seek = stateObject.AddComponent<SeekState>();
        seek.name = "Seek";
        seek.movementSpeed = Speed;
        seek.specifySeekTarget = true;
        seek.distanceToTargetThreshold = 0.01f;
        seek.SpecifySeekTarget(target);
        machine.states = new BaseState?[] { seek };
        var agentObject = new SceneObject("Agent");
        agentObject.Transform.SetParent(machineObject.Transform, false);
        var agent = agentObject.AddComponent<NavigationAgent>();
        agent.graph = graph;
        machine.initialState = seek;
        machine.Enable(true);
        return agent;
    }
}
