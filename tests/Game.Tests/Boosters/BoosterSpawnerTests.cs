/*
 * Runs an arena wave with two doors: one lets out a foe that decides when the wave ends, the other
 * lets out boosters. `WaveWithBoosterDoor` builds and prepares the wave, the test starts it and
 * lets time pass, and `Lying` reports the boosters active in the scene. Killing the foe ends the
 * wave, and what becomes of the boosters depends on whether they were picked and whether the wave
 * was started as the last one.
 */
using System.Numerics;
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Boosters;
using Duckstorm.Game.Bosses;
using Duckstorm.Game.Core;
using Duckstorm.Game.Tests.Bosses;

namespace Duckstorm.Game.Tests.Boosters;

/// <summary>A booster door in an arena wave: what it drops, what a pick does, and what the wave's end does.</summary>
public class BoosterSpawnerTests : SpawnerFixture
{
    /// <summary>A door waits 2 s before each chunk it lets out.</summary>
    private const float DoorDelay = 2.5f;

    private readonly Template dummy = DummyTemplate();
    /// <summary>
    /// Takes the duck's place as the one who picks: a picked booster becomes its child.
    /// </summary>
    private readonly Transform holder = new SceneObject("Holder").Transform;

    public BoosterSpawnerTests()
    {
        // Content is installed before the catalogue template is asked for by name on the next
        // line.
        ContentSetup.Install();
        Templates.Get("BoosterCatalogue").Instantiate();
        var floor = new SceneObject("Floor") { Layer = GameLayers.Ground };
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider2D>().Size = new Vector2(40f, 1f);
    }

    private (Wave Wave, BoosterAnimatedSpawner Door, WaveSpawner Foe) WaveWithBoosterDoor(params BoosterType[] kinds)
    {
        var door = NewSpawner<BoosterAnimatedSpawner>("Booster door", new Vector2(4f, 0f));
        door.availableBoosterTypes.AddRange(kinds);
        // The foe alone counts for the wave; the booster door keeps dropping while the wave runs.
        var foe = new WaveSpawner
        {
            spawner = NewSpawner<AnimatedSpawner>("Door", new Vector2(-4f, 0f)), objectToSpawn = dummy,
            waveSpawnerType = WaveSpawnerType.Boss,
        };
        var wave = new Wave();
        wave.spawners.Add(foe);
        wave.spawners.Add(new WaveSpawner { spawner = door, waveSpawnerType = WaveSpawnerType.Infinite });
        // Called once both spawners are in the list and before a test starts the wave.
        wave.PrepareWave();
        return (wave, door, foe);
    }

    private static List<Booster> Lying()
    {
        var all = new List<Booster>();
        SceneObject.FindObjectsOfType(all);
        // Counts only active boosters, so one that is held and switched off does not show up as
        // lying.
        return all.FindAll(b => b.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_door_drops_one_of_its_kinds_and_a_pick_brings_the_next_one()
    {
        var (wave, _, _) = WaveWithBoosterDoor(BoosterType.rage, BoosterType.armor);
        wave.StartWave(null, false);
        Run(DoorDelay);
        var first = Assert.Single(Lying());
        Assert.Contains(first.BoosterType, new[] { BoosterType.rage, BoosterType.armor });
        Assert.Equal(4f, first.Transform.Position.X, 1);
        // Picking the booster is what lets the door bring another. The wait after it again exceeds
        // the door's 2 s.
        Assert.True(first.Pick(holder));
        Run(DoorDelay);
        Assert.NotSame(first, Assert.Single(Lying()));
    }

    [Fact]
    public void A_wave_that_is_not_the_last_ends_its_lying_boosters_but_never_takes_a_picked_one_back()
    {
        var (wave, _, foe) = WaveWithBoosterDoor(BoosterType.shoot);
        wave.StartWave(null, false);
        Run(DoorDelay);
        var picked = Assert.Single(Lying());
        picked.Pick(holder);
        picked.SceneObject.SetActive(false); // held, as the duck holds it
        Run(DoorDelay);
        var lying = Assert.Single(Lying());
        // The foe is the only one that counts, so its death ends the wave while the booster door
        // could still go on.
        Live(foe.spawner!).Single().Kill();
        // A finished wave must have let go of its subscriptions, or a later event could still
        // reach it.
        Assert.Equal(0, wave.SubscriberCount);
        Assert.False(lying.CanBePicked); // untouchable, then pickable, then gone
        // Together 6.6 s, enough for the three phases named above to pass one after the other.
        Run(1.5f + 3f + 2.1f);
        Assert.True(lying.SceneObject.IsDestroyed);
        Assert.False(picked.SceneObject.IsDestroyed);
        Assert.Same(holder, picked.Transform.Parent);
        Assert.False(picked.SceneObject.ActiveSelf);
    }

    [Fact]
    public void After_the_last_wave_the_lying_booster_stays()
    {
        var (wave, _, foe) = WaveWithBoosterDoor(BoosterType.electro);
        wave.StartWave(null, true);
        Run(DoorDelay);
        var lying = Assert.Single(Lying());
        Live(foe.spawner!).Single().Kill();
        // Longer than the 6.6 s in which a booster of an earlier wave disappears, so one wrongly
        // set to vanish would be gone by now.
        Run(8f);
        Assert.False(lying.SceneObject.IsDestroyed);
        Assert.True(lying.CanBePicked);
    }
}
