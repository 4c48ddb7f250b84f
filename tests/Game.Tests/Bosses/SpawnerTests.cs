/*
 * Drives animated spawners through simulated time: a test hands SpawnObjects a dummy template,
 * lets seconds pass with Run, then reads the clones through Live or spawnedObjects. A chunk is due
 * about two seconds after the call or after the last clone died, so the tests run at least 2.1
 * seconds before they expect one. Killing the clones is what moves a spawner on to its next chunk
 * or to its end callback. DoorProbe counts the after-spawn step where a door may have to wait for
 * its clone.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Bosses;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Tests.Bosses;

public class SpawnerTests : SpawnerFixture
{
    private sealed class DoorProbe : AnimatedSpawner
    {
        /// <summary>
        /// Goes up once per AfterSpawnAction call, so zero means the spawner still treats its clone
        /// as not yet out.
        /// </summary>
        public int DoorsShut;

        public override void AfterSpawnAction()
        {
            DoorsShut++;
            base.AfterSpawnAction();
        }
    }

    [Theory]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    public void Chunks_come_two_seconds_after_the_last_one_is_gone_and_the_end_is_told_at_once(int max, int perChunk)
    {
        var spawner = NewSpawner<AnimatedSpawner>("Door", Vector2.Zero);
        var template = DummyTemplate();
        spawner.Prewarm(template, max);
        // Minus one marks "not told yet", since simulated time does not go below zero.
        var allGone = -1f;
        spawner.SpawnObjects(perChunk, max, false, () => allGone = Time.TimeSinceStartup, null, null, template);
        var spawned = 0;
        for (var chunk = 0; chunk < max / perChunk; chunk++)
        {
            // The two checks bracket the delay: nothing after 1.9 seconds, the full chunk after
            // 2.1.
            Run(1.9f);
            Assert.Empty(Live(spawner));
            Run(0.2f);
            var live = Live(spawner);
            Assert.Equal(perChunk, live.Count);
            spawned += live.Count;
            // The chunk is replaced only when all of it is gone.
            for (var i = 0; i < live.Count - 1; i++) live[i].Kill();
            // Three seconds is longer than the spawn delay, so a spawner that ignored the survivor
            // would show a second clone here.
            Run(3f);
            Assert.Single(Live(spawner));
            Assert.Equal(-1f, allGone);
            // Read before the kill because the callback has to run inside Kill itself; the times
            // are then compared to three decimals with no frame run in between.
            var last = Time.TimeSinceStartup;
            live[^1].Kill();
            if (chunk == max / perChunk - 1) Assert.Equal(last, allGone, 3);
        }
        Assert.Equal(max, spawned);
        // As many clones were prewarmed as were spawned, so the stock must be used up, and the
        // killed clones must not count as ready again.
        Assert.Equal(0, spawner.ReadyCount);
        Run(5f);
        Assert.Empty(Live(spawner));
    }

    [Fact]
    public void An_endless_spawner_keeps_spawning_and_never_reports_the_end()
    {
        var spawner = NewSpawner<AnimatedSpawner>("Pipe", Vector2.Zero);
        var ended = false;
        // The third argument makes the spawner endless: with a maximum of 1 it must still deliver
        // six clones in turn, and leave maxSpawnAmount at 1.
        spawner.SpawnObjects(1, 1, true, () => ended = true, null, null, DummyTemplate());
        for (var i = 0; i < 6; i++)
        {
            Run(2.1f);
            var live = Live(spawner);
            Assert.Single(live);
            live[0].Kill();
        }
        Assert.False(ended);
        Assert.Equal(1, spawner.maxSpawnAmount);
    }

    [Fact]
    public void An_enemy_door_pays_full_points_for_the_first_twenty_and_one_for_the_rest()
    {
        var spawner = NewSpawner<EnemyAnimatedSpawner>("Door", Vector2.Zero);
        spawner.SpawnObjects(1, 1, true, null, null, null, DummyTemplate());
        var points = new List<float>();
        for (var i = 0; i < 23; i++)
        {
            Run(2.1f);
            var clone = Live(spawner)[0];
            // Points are read while the clone lives, before Kill pays them into Money.
            points.Add(clone.points);
            clone.Kill();
        }
        Assert.All(points.Take(20), p => Assert.Equal(30f, p));
        Assert.All(points.Skip(20), p => Assert.Equal(1f, p));
        // 20 clones at 30 and 3 at 1 make 603, which also shows that each kill paid exactly what
        // its clone carried.
        Assert.Equal(20 * 30f + 3 * 1f, Controller.Money);
    }

    [Fact]
    public void A_box_spawned_into_an_occupied_place_waits_hidden_and_the_door_shuts_once_it_is_out()
    {
        var blocker = new SceneObject("Crate") { Layer = GameLayers.Box };
        // The 0.6 wide crate centred at height 0.25 covers the door's origin, where the clone is
        // due to appear.
        blocker.Transform.Position = new Vector3(0f, 0.25f, 0f);
        blocker.AddComponent<BoxCollider2D>().Size = new Vector2(0.6f, 0.6f);
        var spawner = NewSpawner<DoorProbe>("Door", Vector2.Zero);
        spawner.SpawnObjects(1, 1, false, null, null, null, DummyTemplate(GameLayers.Box, "Box"));
        // The delay is over by now, so the clone exists but stays inactive, and the after-spawn
        // step has to wait with it.
        Run(2.5f);
        var clone = spawner.spawnedObjects.Single();
        Assert.False(clone.ActiveSelf);
        Assert.Equal(0, spawner.DoorsShut);
        SceneObject.Destroy(blocker);
        Run(0.1f);
        Assert.True(clone.ActiveSelf);
        Assert.Equal(1, spawner.DoorsShut);
    }

    [Fact]
    public void Enemies_are_never_held_back_by_what_stands_at_the_door()
    {
        // This crate is even larger and sits on the door itself, but the clone is on the Enemy
        // layer, so only a clone's own layer can explain the different outcome.
        var blocker = new SceneObject("Crate") { Layer = GameLayers.Box };
        blocker.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 2f);
        var spawner = NewSpawner<DoorProbe>("Door", Vector2.Zero);
        spawner.SpawnObjects(1, 1, false, null, null, null, DummyTemplate(GameLayers.Enemy));
        Run(2.5f);
        Assert.True(spawner.spawnedObjects.Single().ActiveSelf);
        Assert.Equal(1, spawner.DoorsShut);
    }

    [Fact]
    public void Destroy_all_removes_the_live_clones_through_the_wave_and_stops_the_spawner()
    {
        var spawner = NewSpawner<AnimatedSpawner>("Door 7", Vector2.Zero);
        // Two of six are out when DestroyAll comes, so four are still owed and the ten seconds at
        // the end would show them if the spawner went on.
        spawner.SpawnObjects(2, 6, false, null, null, null, DummyTemplate());
        Run(2.5f);
        var live = Live(spawner);
        Assert.Equal(2, live.Count);
        spawner.DestroyAll(true);
        Assert.Contains("destroy 2 of Door 7:", Log.Messages(Engine.Diagnostics.LogLevel.Information));
        Assert.True(Log.Contains("-- trying to destroy Dummy. it is ISpawnable= True"));
        // One entry per clone, and that entry true: each was removed exactly once and was told
        // that the wave did it.
        Assert.All(live, d => Assert.Equal(new[] { true }, d.RemovedByWave));
        Assert.Empty(spawner.spawnedObjects);
        Run(10f);
        Assert.Empty(spawner.spawnedObjects);
    }

    [Fact]
    public void A_door_clone_stands_on_the_bottom_edge_of_the_door()
    {
        // A position away from the origin shows that the clone takes the spawner's place with no
        // offset added.
        var spawner = NewSpawner<AnimatedSpawner>("Door", new Vector2(3f, 2f));
        spawner.SpawnObjects(1, 1, false, null, null, null, DummyTemplate());
        Run(2.1f);
        Assert.Equal(new Vector2(3f, 2f), spawner.spawnedObjects.Single().Transform.Position2D);
    }
}
