/*
 * Plays one chase on the real engine in two halves: the walker climbs to a duck on a one-way
 * platform, then drops after the duck moves to the ground. The scene is built by hand from a
 * platform, a point graph and a walker limited to a single strategy. Both halves advance in steps
 * and are judged by the walker's height, with the path count and the log showing how it got there.
 */
using System.Numerics;
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Core;
using Duckstorm.Game.Bosses;
using Duckstorm.Game.Enemies;
using Duckstorm.Game.Tests.Enemies;

namespace Duckstorm.Game.Tests.Bosses;

/// <summary>A walking boss on the real engine: it follows the arena's graph up onto a one-way platform and back down.</summary>
public class WalkingBossTests : EnemyFixture
{
    private const float PlatformTop = 2.5f;

    [Fact]
    public void A_ramming_walker_jumps_up_to_the_duck_on_a_platform_and_drops_through_it_when_the_duck_leaves()
    {
        // The centre lies 0.15 below PlatformTop so that the surface comes out at 2.5, the height
        // where the duck is put.
        var platform = Templates.Get("Platform_OneWay").Instantiate(new Vector3(6f, PlatformTop - 0.15f, 0f), Quaternion.Identity);
        platform.Transform.LocalScale = new Vector3(4f, 1f, 1f);
        var graph = new SceneObject("Graph").AddComponent<PointGraph>();
        // Limits of 2.2 across and 3 up let x 4 link to the platform node at x 6 (2 across, 2.5
        // up), but not to the ground node at x 8, which is 4 away. The way right therefore leads
        // over the platform.
        graph.maxDistanceX = 2.2f;
        graph.maxDistanceY = 3f;
        foreach (var p in new[] { new Vector2(-2f, 0.5f), new Vector2(0f, 0.5f), new Vector2(2f, 0.5f), new Vector2(4f, 0.5f),
                     new Vector2(8f, 0.5f), new Vector2(6f, 3f), new Vector2(7.5f, 3f), new Vector2(10f, 0.5f) })
        {
            var node = new SceneObject("Node");
            node.Transform.SetParent(graph.Transform, false);
            node.Transform.Position = new Vector3(p, 0f);
        }
        MoveDuck(7f, PlatformTop);
        MoveCamera(4f, 2f);
        var walker = Spawn("Enemy_Walker", new Vector2(-2f, 0.05f), s =>
        {
            // With the template's strategies cleared and one left at 100, the walker has no other
            // move to choose, and the cast to BossMoveStrategy below relies on that.
            s.allowedStrategies.Clear();
            s.allowedStrategies.Add(new StrategyProbability { strategyTemplate = Templates.Get("Strategy_BossWalk").Prototype.GetComponent<StrategyController>(), probability = 100 });
            // A preferred distance of zero makes it go all the way to the duck instead of stopping
            // short.
            s.preferredDistanceFromTarget = 0f;
            s.canMove = true;
        });
        // Kept only for the failure message, to tell a walker that never jumped from one that
        // jumped too low.
        var highest = float.NegativeInfinity;
        for (var i = 0; i < 600 && walker.Transform.Position.Y < PlatformTop - 0.1f; i++)
        {
            Steps(1);
            highest = MathF.Max(highest, walker.Transform.Position.Y);
        }
        var strategy = (BossMoveStrategy)Move(walker);
        Assert.True(strategy.pathfindingAttemptsCount > 0);
        Assert.True(walker.Transform.Position.Y >= PlatformTop - 0.1f, $"got only to height {highest} at x {walker.Transform.Position.X}");

        // Capture begins after the climb, so a jump-down message can only come from the second
        // half.
        using var log = new Engine.Diagnostics.LogCapture();
        MoveDuck(12f, 0f);
        Steps(400);
        Assert.True(walker.Transform.Position.Y < 1f, $"still up at {walker.Transform.Position}");
        Assert.True(log.Contains("[Platform]Jumping Down!"));
    }
}
