/*
 * Tests how bosses find their way, mostly without a fight. The path tests build a PointGraph from
 * eight fixed points through Graph, then ask it for a route or read a node's links. One BossPath
 * is filled again by each request, which the allocation test relies on. The last two tests call
 * the move strategies directly and compare their numbers with values worked out by hand.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Bosses;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Tests.Bosses;

/// <summary>The walking boss's point graph and paths, its jump power, and the flying boss's hover offset.</summary>
public class BossPathTests : BossFixture
{
    // A floor from x 0 to 8, a platform at height 3 over x 2..4, a ledge at height 6 over x 6: up by jumps,
    // down by drops.
    private static readonly Vector2[] Fixture =
    {
        new(0f, 0f), new(2f, 0f), new(4f, 0f), new(6f, 0f), new(8f, 0f),
        new(2f, 3f), new(4f, 3f),
        new(6f, 6f),
    };

    /// <summary>
    /// The default reach just covers the fixture's gaps, 2 units sideways and 3 units up. A smaller
    /// maxY therefore cuts the floor off from the platform and the platform off from the ledge.
    /// </summary>
    private static PointGraph Graph(float maxX = 2.5f, float maxY = 3.5f)
    {
        var graph = new SceneObject("Graph").AddComponent<PointGraph>();
        graph.maxDistanceX = maxX;
        graph.maxDistanceY = maxY;
        graph.Build(Fixture);
        return graph;
    }

    /// <summary>
    /// Drops the third coordinate so that path points compare directly with the 2D fixture points.
    /// </summary>
    private static List<Vector2> Points(BossPath path) => path.vectorPath.Select(p => new Vector2(p.X, p.Y)).ToList();

    [Fact]
    public void A_path_up_to_the_ledge_jumps_from_the_floor_to_the_platform_and_on_to_the_ledge()
    {
        var graph = Graph();
        var path = new BossPath(8);
        Assert.True(graph.FindPath(new Vector2(0.2f, 0.1f), new Vector2(6.1f, 6.2f), path));
        var points = Points(path);
        // The second point is not checked, because two routes are equally good: walk to (2, 0) and
        // jump to (4, 3), or jump to (2, 3) and walk to (4, 3).
        Assert.Equal(4, points.Count);
        Assert.Equal(new Vector2(0f, 0f), points[0]);
        Assert.Equal(new Vector2(4f, 3f), points[2]);
        Assert.Equal(new Vector2(6f, 6f), points[3]);
        // links[i] tells how point i is reached from point i - 1, so the check starts at 1. A rise
        // in Y must be a jump and level ground a walk.
        for (var i = 1; i < points.Count; i++)
            Assert.Equal(points[i].Y > points[i - 1].Y ? PathLinkKind.Jump : PathLinkKind.Walk, path.links[i]);
    }

    [Fact]
    public void A_path_down_from_the_ledge_drops_and_a_point_out_of_reach_is_an_error()
    {
        var graph = Graph();
        var path = new BossPath(8);
        Assert.True(graph.FindPath(new Vector2(6f, 6f), new Vector2(8f, 0f), path));
        Assert.Contains(PathLinkKind.Drop, path.links);
        Assert.Equal(new Vector2(8f, 0f), Points(path)[^1]);

        // A rise of 3 exceeds a reach of 2, so no link leads up. The path from the successful
        // search is passed in again and must now report an error.
        var cut = Graph(maxY: 2f);
        Assert.False(cut.FindPath(new Vector2(0f, 0f), new Vector2(6f, 6f), path));
        Assert.True(path.error);
    }

    [Fact]
    public void Ground_between_two_points_leaves_them_unlinked_but_a_one_way_platform_does_not()
    {
        var wall = new SceneObject("Wall") { Layer = GameLayers.Ground };
        // The wall covers x 2.8 to 3.2 and y -0.5 to 0.5, so it crosses the straight line from
        // node 1 at (2, 0) to node 2 at (4, 0).
        wall.Transform.Position = new Vector3(3f, 0f, 0f);
        wall.AddComponent<BoxCollider2D>().Size = new Vector2(0.4f, 1f);
        var platform = new SceneObject("Platform") { Layer = GameLayers.Platform };
        platform.Transform.Position = new Vector3(6f, 1.5f, 0f);
        platform.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 0.2f);
        // The colliders are placed and a frame is run before the graph is built, so that linking
        // can take them into account.
        GameHost.RunFrame(0.02f);
        var graph = Graph();
        Assert.DoesNotContain(Links(graph, 1), n => graph.Node(n) == new Vector2(4f, 0f));
        Assert.Contains(Links(graph, 3), n => graph.Node(n) == new Vector2(6f, 6f) || graph.Node(n) == new Vector2(4f, 3f));
    }

    /// <summary>
    /// A node's links lie in one run of indices from first up to but not including end; equal
    /// bounds give an empty list.
    /// </summary>
    private static List<int> Links(PointGraph graph, int node)
    {
        graph.GetLinks(node, out var first, out var end);
        var list = new List<int>();
        for (var l = first; l < end; l++) list.Add(graph.LinkTarget(l));
        return list;
    }

    [Fact]
    public void A_request_allocates_nothing_once_the_graph_is_built()
    {
        var graph = Graph();
        var path = new BossPath(8);
        // One request goes ahead of the measurement, so that whatever a first call allocates is
        // not counted.
        graph.FindPath(Vector2.Zero, new Vector2(6f, 6f), path);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The start moves along x 0 to 7, so the requests cover different routes and also starts
        // between two points.
        for (var i = 0; i < 100; i++) graph.FindPath(new Vector2(i % 8, 0f), new Vector2(6f, 6f), path);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_jump_power_weighs_the_height_and_the_side_reach_of_the_next_point()
    {
        var obj = new SceneObject("Walker");
        var strategy = obj.AddComponent<BossMoveStrategy>();
        strategy.colliderYBound = 0.6f;
        strategy.vectorNextWaypointDistance = new Vector3(0.5f, 1.2f, 0f);
        // (0.2 + 1.8) * 10.5 = 21, which lies inside the limits 10.5 and 24, so the weights
        // themselves are tested and not the clamp.
        Assert.Equal(Math.Clamp((0.4f * 0.5f + 1f * (1.2f + 0.6f)) * 10.5f, 10.5f, 24f), strategy.CalculateJumpPower(), 3);
        strategy.isStayOnPlatform = true;
        strategy.vectorNextWaypointDistance = new Vector3(2f, 0.2f, 0f);
        // On a platform the side reach weighs more: (1.7 + 0.32) * 10.5 = 21.21. The 0.8 is the
        // height 0.2 plus the collider bound 0.6.
        Assert.Equal(Math.Clamp((0.85f * 2f + 0.4f * 0.8f) * 10.5f, 10.5f, 24f), strategy.CalculateJumpPower(), 3);
    }

    /// <summary>
    /// The arena centre is at x 0 and the limit is 6. A duck at 9 is past it on the right, so the
    /// offset becomes -0.4 * 4.5 = -1.8; at -9 it is just as far out on the left, yet the offset
    /// stays 4.5.
    /// </summary>
    [Theory]
    [InlineData(2f, 4.5f)]
    [InlineData(9f, -1.8f)]
    [InlineData(-9f, 4.5f)]
    public void A_flying_boss_hovers_at_its_offset_and_swings_over_when_the_duck_runs_far_right(float duckX, float offsetX)
    {
        var centre = new SceneObject("Centre").Transform;
        var obj = new SceneObject("Flier");
        var strategy = obj.AddComponent<FlyingBossMoveStrategy>();
        strategy.screenPosition = new Vector2(4.5f, 3.6f);
        strategy.maxDistanceFromArena = 6f;
        strategy.arenaCenter = centre;
        strategy.useFreeMovement = true;
        strategy.Init(new Game.Enemies.AIStrategyConf(null, obj.Transform, null, 0f, Vector3.Zero, Vector3.Zero, null,
            new Game.Enemies.EnemyStage()), () => true);
        var offset = strategy.HoverOffset(new Vector2(duckX, 0f));
        Assert.Equal(offsetX, offset.X, 4);
        Assert.Equal(3.6f, offset.Y, 4);
    }
}
