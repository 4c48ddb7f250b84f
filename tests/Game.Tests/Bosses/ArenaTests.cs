/*
 * Runs whole arenas in a small scene and checks how their waves start, count down and end. Entry
 * makes one spawner entry, WaveOf groups entries into a wave, and NewArena builds the arena around
 * the waves; the tests then let time pass with Run and kill what was spawned. Progress is read
 * from the log, from the wave's amountToDestroy and from the static counters ArenaBase.Started and
 * ArenaBase.Finished, which have to be zero when a test begins.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Rendering;
using Duckstorm.Game.Bosses;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Tests.Bosses;

public class ArenaTests : SpawnerFixture
{
    private readonly Template dummy = DummyTemplate();

    /// <summary>
    /// The x value both places the spawner and names it, so entries in one test are given different
    /// ones.
    /// </summary>
    private WaveSpawner Entry(WaveSpawnerType type = WaveSpawnerType.Default, int amount = 1, int perTime = 1, float x = 0f) =>
        new()
        {
            spawner = NewSpawner<AnimatedSpawner>("Door " + x, new Vector2(x, 0f)), waveSpawnerType = type, amount = amount,
            spawnPerTime = perTime, objectToSpawn = dummy,
        };

    /// <summary>An arena that starts at its first frame, with a container of 24 × 14 units around the origin.</summary>
    private static Arena NewArena(bool keepLevelCameraBorder, params Wave[] waves)
    {
        var obj = new SceneObject("Arena");
        // The arena stays inactive while it is put together, so that it wakes with its id, waves
        // and container in place.
        obj.SetActive(false);
        var arena = obj.AddComponent<Arena>();
        arena.arenaId = "arena_a";
        arena.enableWithTrigger = false;
        arena.keepLevelCameraBorder = keepLevelCameraBorder;
        arena.arenaWaves.AddRange(waves);
        var box = new SceneObject("Container");
        box.Transform.SetParent(obj.Transform, false);
        box.AddComponent<PolygonCollider2D>().Points = new[] { new Vector2(-12, -2), new Vector2(12, -2), new Vector2(12, 12), new Vector2(-12, 12) };
        box.AddComponent<ArenaContainer>();
        // The container begins hidden, and the arena has to find it among its inactive children.
        box.SetActive(false);
        obj.SetActive(true);
        return arena;
    }

    private static Wave WaveOf(params WaveSpawner[] entries)
    {
        var wave = new Wave();
        wave.spawners.AddRange(entries);
        return wave;
    }

    /// <summary>
    /// Reads the arena's own log line. The index counts from zero, so the first of three waves is
    /// 0/3.
    /// </summary>
    private bool WaveStarted(int index, int of) =>
        Log.Messages(LogLevel.Warning).Contains($"starting wave: {index}/{of}");

    [Fact]
    public void Waves_run_in_turn_with_a_pause_between_and_one_with_nothing_to_destroy_is_skipped()
    {
        var first = Entry();
        var third = Entry(x: 4f);
        var arena = NewArena(true, WaveOf(first), new Wave(), WaveOf(third));
        Run(0.1f);
        Assert.True(Log.Contains("starting arena Arena"));
        Assert.True(WaveStarted(0, 3));
        // Gives the spawner time to bring out its object; Single below throws if there is none, or
        // more than one.
        Run(2.1f);
        Live(first.spawner!).Single().Kill();
        Assert.True(Log.Contains("on wave destroyed: current=1; all=3"));
        Assert.True(Log.Contains("_______________"));
        // The next wave has not begun 1.4 s after the kill but has by 1.6 s, which brackets the
        // pause.
        Run(1.4f);
        Assert.False(WaveStarted(2, 3));
        Run(0.2f);
        Assert.True(WaveStarted(2, 3));
        // Wave 1 is the empty one: it is passed over without ever being logged as started.
        Assert.False(WaveStarted(1, 3));
        Run(2.1f);
        Assert.Equal(0, ArenaBase.Finished);
        // The end of the last wave is checked with no Run after the kill, so the arena must finish
        // within the kill itself.
        Live(third.spawner!).Single().Kill();
        Assert.Equal(1, ArenaBase.Started);
        Assert.Equal(1, ArenaBase.Finished);
        Assert.True(Log.Contains("arenaId: arena_a"));
        Assert.False(arena.GetComponentInChildren<ArenaContainer>(true)!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_simple_wave_of_three_entries_ends_after_the_third_reports_in_any_order()
    {
        var entries = new[] { Entry(x: -4f), Entry(x: 0f), Entry(x: 4f) };
        var wave = WaveOf(entries);
        NewArena(true, wave);
        Run(2.2f);
        // Each entry here brings out one object, so three entries make three to destroy.
        Assert.Equal(3, wave.amountToDestroy);
        Live(entries[2].spawner!).Single().Kill();
        Live(entries[0].spawner!).Single().Kill();
        Assert.Equal(1, wave.amountToDestroy);
        Assert.Equal(0, ArenaBase.Finished);
        Live(entries[1].spawner!).Single().Kill();
        Assert.Equal(1, ArenaBase.Finished);
    }

    [Fact]
    public void A_boss_entry_alone_counts_and_the_endless_entry_is_cleared_as_the_last_wave_ends()
    {
        // Two bosses come from this one entry, yet the wave counts the entry as 1, and that 1 is
        // settled when the second boss dies.
        var boss = Entry(WaveSpawnerType.Boss, amount: 2, perTime: 2);
        var endless = Entry(WaveSpawnerType.Infinite, perTime: 2, x: 5f);
        var wave = WaveOf(boss, endless);
        NewArena(true, wave);
        Run(2.3f);
        Assert.Equal(1, wave.amountToDestroy);
        Assert.False(wave.hasNoBossesAndPrespawned);
        var hangers = Live(endless.spawner!);
        Assert.Equal(2, hangers.Count);
        // Two bosses and two endless enemies are subscribed, 2 + 2 = 4, although the endless ones
        // do not add to amountToDestroy.
        Assert.Equal(4, wave.SubscriberCount);
        var bosses = Live(boss.spawner!);
        bosses[0].Kill();
        Assert.Equal(0, ArenaBase.Finished);
        bosses[1].Kill();
        Assert.Equal(1, ArenaBase.Finished);
        // Each leftover enemy is told exactly once that the wave removed it, with true because
        // this was the last wave.
        Assert.All(hangers, h => Assert.Equal(new[] { true }, h.RemovedByWave));
        Assert.All(hangers, h => Assert.False(h.IsAlive()));
        // No handler may remain on the wave once it is over.
        Assert.Equal(0, wave.SubscriberCount);
    }

    [Fact]
    public void A_wave_of_two_placed_obstacles_ends_when_both_are_destroyed_and_shows_its_text_at_one_left()
    {
        var obstacles = new List<Obstacle>();
        for (var i = 0; i < 2; i++)
        {
            var o = new SceneObject("Rock " + i);
            var obstacle = o.AddComponent<Obstacle>();
            obstacle.hp = 5f;
            obstacles.Add(obstacle);
        }
        var sign = new SceneObject("One left");
        sign.SetActive(false);
        // The text appears when the count reaches 1 and goes when it reaches 0. With two obstacles
        // the count runs 2, 1, 0, so the sign is off, on, off.
        var wave = new Wave { textsToEnable = new[] { new EnableText { enableWhenLeftToDestroy = 1, disableWhenLeftToDestroy = 0, objectToEnable = sign } } };
        wave.prespawnedObjects.AddRange(obstacles);
        NewArena(true, wave);
        Run(0.1f);
        Assert.Equal(2, wave.amountToDestroy);
        Assert.False(sign.ActiveSelf);
        // Ten damage against 5 hp destroys the obstacle in one hit.
        obstacles[0].ApplyDamage(10f, Vector2.Zero);
        Assert.True(sign.ActiveSelf);
        Assert.Equal(0, ArenaBase.Finished);
        obstacles[1].ApplyDamage(10f, Vector2.Zero);
        Assert.False(sign.ActiveSelf);
        Assert.Equal(1, ArenaBase.Finished);
    }

    [Fact]
    public void A_count_that_starts_at_one_shows_its_text_at_preparation()
    {
        var sign = new SceneObject("One left");
        sign.SetActive(false);
        var wave = WaveOf(Entry());
        wave.textsToEnable = new[] { new EnableText { enableWhenLeftToDestroy = 1, disableWhenLeftToDestroy = 0, objectToEnable = sign } };
        NewArena(true, wave);
        // One entry makes the count 1 from the outset, so no kill ever brings it down to 1. The
        // sign must be switched on while the wave is prepared.
        Run(0.1f);
        Assert.True(sign.ActiveSelf);
    }

    [Fact]
    public void An_arena_with_nothing_to_destroy_says_so_and_hides()
    {
        var arena = NewArena(true, new Wave(), new Wave());
        Run(0.1f);
        Assert.True(Log.Contains("cannot start any wave in arena Arena"));
        // With no wave to run, the arena switches itself off, and Started stays at zero.
        Assert.False(arena.SceneObject.ActiveSelf);
        Assert.Equal(0, ArenaBase.Started);
    }

    [Fact]
    public void The_camera_keeps_to_the_arena_from_its_start_to_the_end_of_its_last_wave()
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>().orthographicSize = 5f;
        var follow = cam.AddComponent<FollowCamera>();
        // A border much larger than the arena, kept in a variable so that the end of the test can
        // check that this very object comes back.
        var level = new CameraBorder(new[] { new Vector2(-100, -10), new Vector2(100, -10), new Vector2(100, 40), new Vector2(-100, 40) });
        follow.SetBorder(level);
        Controller.vcbc = new SceneObject("Borders").AddComponent<VirtualCameraBorderController>();
        var entry = Entry();
        var arena = NewArena(false, WaveOf(entry));
        // Moved before the first Run, since the arena starts at its first frame and takes its
        // border from the container's place.
        arena.Transform.Position = new Vector3(50f, 0f, 0f);
        Run(0.1f);
        Assert.NotSame(level, follow.Border);
        // The container's lower left corner is (-12, -2) in its own space; with the arena at x =
        // 50 it lies at (38, -2).
        Assert.Equal(new Vector2(38f, -2f), new Vector2(follow.Border!.Bounds.X, follow.Border.Bounds.Y));
        var container = arena.GetComponentInChildren<ArenaContainer>(true)!;
        Assert.True(container.SceneObject.ActiveSelf);
        Run(2.1f);
        Live(entry.spawner!).Single().Kill();
        // The level's border returns at the kill itself, while the container is given up to a
        // second more to hide.
        Assert.Same(level, follow.Border);
        Run(1f);
        Assert.False(container.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_duck_walking_into_the_start_trigger_starts_the_arena_once()
    {
        var arena = NewArena(true, WaveOf(Entry()));
        // NewArena switches the trigger start off. Switching it on here still works because no
        // frame has run yet.
        arena.enableWithTrigger = true;
        var trigger = new SceneObject("Start");
        trigger.Transform.SetParent(arena.Transform, false);
        trigger.Transform.Position = new Vector3(3f, 0f, 0f);
        trigger.AddComponent<BoxCollider2D>().IsTrigger = true;
        trigger.AddComponent<ArenaStartTrigger>();
        var duck = new SceneObject("Duck") { Layer = GameLayers.Duck };
        duck.AddComponent<RigidBody2D>().BodyType = RigidBodyType2D.Kinematic;
        duck.AddComponent<BoxCollider2D>();
        // The duck stands at the origin and the trigger at x = 3, so half a second passes without
        // a start.
        Run(0.5f);
        Assert.Equal(0, ArenaBase.Started);
        duck.Transform.Position = new Vector3(3f, 0f, 0f);
        Run(0.1f);
        Assert.Equal(1, ArenaBase.Started);
        // The trigger switches itself off after use, so walking in again cannot start the arena a
        // second time.
        Assert.False(trigger.ActiveSelf);
    }

    [Fact]
    public void The_danger_sign_blinks_three_times_before_the_first_wave_and_the_wave_shows_its_items_while_it_runs()
    {
        var sign = new SceneObject("Danger").AddComponent<ArenaDangerText>();
        // The sign hides as soon as it is added, before any frame runs.
        Assert.False(sign.SceneObject.ActiveSelf);
        var crate = new SceneObject("Crate");
        crate.SetActive(false);
        var entry = Entry();
        var wave = WaveOf(entry);
        wave.items_to_enable.Add(crate);
        var arena = NewArena(true, wave, WaveOf(Entry(x: 3f)));
        arena.dangerText = sign;
        Run(0.1f);
        Assert.True(sign.SceneObject.ActiveSelf);
        // The test calls the end of each blink by hand. Two are not enough; the third starts the
        // wave and shows its crate.
        sign.OnAnimationFinished();
        sign.OnAnimationFinished();
        Assert.False(WaveStarted(0, 2));
        Assert.False(crate.ActiveSelf);
        sign.OnAnimationFinished();
        Assert.True(WaveStarted(0, 2));
        Assert.True(crate.ActiveSelf);
        Run(2.1f);
        Live(entry.spawner!).Single().Kill();
        Assert.False(crate.ActiveSelf);
        // The sign is back at once after the first wave, so it also announces the second.
        Assert.True(sign.SceneObject.ActiveSelf);
    }
}
