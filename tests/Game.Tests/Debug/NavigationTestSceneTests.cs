/*
 * Plays the navigation scene for 30 seconds and gathers evidence on the way: a state-change
 * handler lists the walker's states, while a look after each frame notes the links it crosses and
 * whether the flier is flying. The lists are judged once the host has finished.
 */
using Duckstorm.Engine.Core;
using Duckstorm.Game.Behaviour;
using Duckstorm.Game.Bosses;
using Duckstorm.Game.Debug;

namespace Duckstorm.Game.Tests.Debug;

/// <summary>
/// The navigation scene played headless through the executable's own run: the walker patrols up by jumps and
/// down by drops, seeks its flag, wanders, flees the duck and patrols again; the flier keeps to its sky patrol.
/// </summary>
public class NavigationTestSceneTests : GameFixture
{
    [Fact]
    public void The_walker_goes_through_every_navigation_state_and_crosses_jump_and_drop_links()
    {
        var dataDir = Directory.CreateTempSubdirectory("duckstorm-test-");
        try
        {
            var host = new GameRun(Options.Parse(new[] { "--headless", "--scene", NavigationTestScene.Name, "--seconds", "30", "--data-dir", dataDir.FullName }));
            Assert.Equal(GameRun.Success, host.StartHeadless());
            // One frame runs before the lookups; the loop below starts at 1 to make up for it.
            host.RunHeadlessFrame();
            var walker = SceneObject.Find("Walker")!.GetComponentInChildren<AIBehaviors>()!;
            var flier = SceneObject.Find("Flier")!.GetComponent<FlightNavigator>()!;
            var visited = new List<string>();
            var links = new HashSet<PathLinkKind>();
            var flierMoves = 0;
            walker.onStateChanged += (now, _) =>
            {
                if (visited.Count == 0 || visited[^1] != now.name) visited.Add(now.name);
                // A link crossing is taken off again at once, so Patrol, a link and Patrol leave a
                // single Patrol in the list.
                if (now is OffMeshLinkState) visited.RemoveAt(visited.Count - 1);
            };
            for (var i = 1; i < host.HeadlessFrames; i++)
            {
                host.RunHeadlessFrame();
                if (walker.currentState is OffMeshLinkState { linkData.valid: true } link) links.Add(link.linkData.kind);
                if (flier.flying) flierMoves++;
            }
            host.Finish();
            var order = string.Join(" ", visited);
            // The four states must follow one another directly; what comes before or after them is
            // free.
            Assert.Contains("Seek Wander Flee Patrol", order);
            Assert.Contains(PathLinkKind.Jump, links);
            Assert.Contains(PathLinkKind.Drop, links);
            Assert.True(flierMoves > 600, $"the flier flew {flierMoves} frames");
            Assert.Equal(0, GameHost.ExceptionCount);
        }
        finally
        {
            dataDir.Delete(true);
        }
    }
}
