/*
 * Flies the boss with a flight navigator and checks requests, pace and arrival. Flier prepares the
 * scene and places the navigator on the boss itself; the tests then set a destination directly or
 * let a seek state supply it through the machine's external move. The request and failure counters
 * show how often a path was asked for.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Behaviour;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Tests.Behaviour;

/// <summary>The flier: one path per destination, blocked paths retried, its pace, and a machine flying it to a seek target.</summary>
public class FlightNavigatorTests : BehaviourFixture
{
    private FlightNavigator Flier(Vector2 at)
    {
        new SceneObject("Flight").AddComponent<FlightNavigation>();
        boss.Transform.Position = new Vector3(at, 0f);
        var flier = boss.SceneObject.AddComponent<FlightNavigator>();
        // The mask holds the ground layer alone, so a wall must be on that layer to block a path.
        flier.obstacleLayers = new LayerMask(1 << GameLayers.Ground);
        return flier;
    }

    [Fact]
    public void The_same_destination_twice_asks_for_one_path_and_speed_2_covers_10_units_in_5_seconds()
    {
        var flier = Flier(Vector2.Zero);
        flier.speed = 2f;
        flier.SetDestination(new Vector3(10f, 0f, 0f));
        flier.SetDestination(new Vector3(10f, 0f, 0f));
        Assert.Equal(1, flier.pathRequests);
        Assert.True(flier.flying);
        // After 290 frames at speed 2 the flier has covered about 9.67 of the 10 units. Another 20
        // frames pass the 300 it needs, and it ends exactly on the destination.
        Frames(60 * 5 - 10);
        Assert.True(flier.flying);
        Assert.InRange(boss.Transform.Position.X, 9f, 9.9f);
        Frames(20);
        Assert.False(flier.flying);
        Assert.Equal(new Vector3(10f, 0f, 0f), boss.Transform.Position);
        Assert.Equal(1f, flier.GetFlightProgress());
    }

    [Fact]
    public void A_blocked_segment_is_retried_with_the_remembered_destination_lifted_and_the_count_restarts_after_10()
    {
        var wall = new SceneObject("Wall") { Layer = GameLayers.Ground };
        wall.Transform.Position = new Vector3(5f, 0f, 0f);
        wall.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 10f);
        Frames(1);
        var flier = Flier(Vector2.Zero);
        flier.SetDestination(new Vector3(10f, 0f, 0f));
        Assert.False(flier.flying);
        // The first request plus ten retries make 11. The wall reaches from y -5 to 5 and still
        // blocks the raised line, which meets it at its top edge.
        Assert.Equal(11, flier.pathRequests);
        Assert.Equal(0, flier.failureCount);
        Assert.Equal(10f, flier.previousDestination.Y);
        Frames(1);
        // The next frame starts a whole new round of 11 requests.
        Assert.Equal(22, flier.pathRequests);
        Assert.Equal(Vector3.Zero, boss.Transform.Position);
    }

    [Fact]
    public void A_machine_driving_the_flier_through_its_external_move_reaches_its_seek_target()
    {
        var seek = AddState<SeekState>("Seek");
        var reached = AddState<ProbeState>("Reached");
        seek.seekTargetReachedState = reached;
        seek.movementSpeed = 3f;
        seek.SpecifySeekTarget(Target(new Vector2(6f, 4f)));
        var flier = Flier(Vector2.Zero);
        flier.ai = fsm;
        // This callback passes the machine's movement on to the flier, which then carries the
        // boss.
        fsm.externalMove = flier.OnPathChanged;
        fsm.SceneObject.AddComponent<ExternalMoveDriver>();
        Start(seek);
        Frames(200);
        Assert.Same(reached, fsm.currentState);
        Assert.InRange(Vector2.Distance(boss.Transform.Position2D, new Vector2(6f, 4f)), 0f, 0.25f);
    }
}
