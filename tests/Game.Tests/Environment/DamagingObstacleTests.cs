/*
 * Walks a victim onto a strip of spikes and counts what it suffers. The constructor builds the
 * strip for each test, and a test may change its masks before the victim arrives. Walk moves the
 * victim while Steps lets time pass, and the counter on the victim records hits and kills
 * separately.
 */
using System.Numerics;
using Duckstorm.Game.Core;
using Duckstorm.Game.Environment;
using Duckstorm.Game.Tests.Movers;

namespace Duckstorm.Game.Tests.Environment;

/// <summary>A strip of spikes (a trigger 2 wide at x 4 to 6 on the floor) and a walker that can be hurt.</summary>
public class DamagingObstacleTests : HazardFixture
{
    private readonly DamagingObstacle spikes;

    public DamagingObstacleTests()
    {
        spikes = LevelPieces.Box(new Vector2(5f, 0.25f), new Vector2(2f, 0.5f), GameLayers.Obstacle, trigger: true)
            .AddComponent<DamagingObstacle>();
    }

    [Fact]
    public void Standing_on_spikes_hurts_at_contact_then_once_a_second_and_leaving_stops_it_at_once()
    {
        // The victim starts 2 units short of the strip and walks one step at a time, so the loop
        // ends on the very step of the first hurt and the later counts are exact.
        var (walker, counter) = Victim(2f);
        Assert.Equal(0, counter.Hits);
        while (counter.Hits == 0) Walk(walker, 1f, 1);
        Assert.Equal(1, counter.Hits);
        Steps(49); // 0.98 s after the first hurt
        Assert.Equal(1, counter.Hits);
        Steps(1);
        Assert.Equal(2, counter.Hits);
        Steps(50);
        Assert.Equal(3, counter.Hits);
        Walk(walker, 1f, 40); // off the far end
        // Read after the walk, since another hurt may fall due while the victim is still crossing
        // the strip.
        var left = counter.Hits;
        Steps(150);
        Assert.Equal(left, counter.Hits);
    }

    [Fact]
    public void A_collider_on_a_kill_layer_is_killed_even_if_it_is_not_attacked()
    {
        // With an empty attack mask the spikes hurt nobody, so the one kill can only come from the
        // kill mask.
        spikes.canAttack = 0;
        spikes.killLayerMask = 1 << GameLayers.Duck;
        var (walker, counter) = Victim(2f);
        Walk(walker, 1f, 60);
        Assert.Equal(1, counter.Kills);
        Assert.Equal(0, counter.Hits);
    }

    [Fact]
    public void Standing_on_spikes_allocates_nothing_per_step()
    {
        var (walker, counter) = Victim(2f);
        Walk(walker, 1f, 30); // onto the middle of the strip
        // Lets first-time work finish before the measurement, so that only the steady state is
        // counted.
        Steps(60);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Steps(200);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 200 steps are 4 s, so hurts fall inside the measured stretch; the count proves that the
        // spikes were at work and the zero was not won by idling.
        Assert.True(counter.Hits >= 5);
        Assert.True(walker.grounded);
    }
}
