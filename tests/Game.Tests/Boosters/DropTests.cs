/*
 * Draws boosters from the catalogue and follows single pick-ups through a wave's end, flickering
 * and being picked. The tests share the fixture's Catalogue and Duck. Those that shorten the
 * catalogue's list call Init again before drawing, and the timed ones move the clock in small
 * spans to close in on each change of state.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Game.Boosters;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Tests.Boosters;

/// <summary>Random drops from the catalogue, and the life of a pick-up lying in the level.</summary>
public class DropTests : BoosterFixture
{
    private static readonly Vector2 Away = new(8f, 0.2f);

    [Fact]
    public void A_random_drop_never_gives_the_last_entry_and_gives_every_other_one()
    {
        var last = Catalogue.boosterDatum[^1].type;
        var seen = new HashSet<BoosterType>();
        // With 300 draws, a kind that can be drawn is very unlikely to be missed, so the count of
        // kinds seen can be compared exactly.
        for (var i = 0; i < 300; i++)
        {
            var booster = (Booster)Catalogue.DropBooster(Away, BoosterType.RANDOM_BOOSTER_TYPE, null, null, null)!;
            seen.Add(booster.BoosterType);
            // Each booster is removed once its kind is noted, so that 300 of them do not pile up
            // at one spot.
            SceneObject.Destroy(booster.SceneObject);
        }
        Assert.DoesNotContain(last, seen);
        Assert.Equal(Catalogue.boosterDatum.Count - 1, seen.Count);
    }

    [Theory]
    [InlineData(4, 3)] // four entries: one of the first three
    [InlineData(1, 1)] // one entry: always that one
    public void Random_drops_from_a_short_catalogue(int entries, int expectedKinds)
    {
        Catalogue.boosterDatum.RemoveRange(entries, Catalogue.boosterDatum.Count - entries);
        // Init runs again after the list is cut, so that the draw works from the shortened
        // catalogue.
        Catalogue.Init();
        var allowed = Catalogue.boosterDatum.Take(expectedKinds).Select(d => d.type).ToHashSet();
        for (var i = 0; i < 60; i++) Assert.Contains(Catalogue.RandomData()!.type, allowed);
    }

    [Fact]
    public void A_drop_of_a_kind_gives_that_kind_with_its_picture_and_a_missing_kind_gives_none()
    {
        var booster = (Booster)Catalogue.DropBooster(Away, BoosterType.electro, null, null, null)!;
        Assert.Equal(BoosterType.electro, booster.BoosterType);
        Assert.Same(Data(BoosterType.electro).sprite, booster.GetIcon());
        Assert.True(booster.CanBePicked);
        Catalogue.boosterDatum.RemoveAll(d => d.type == BoosterType.rage);
        Catalogue.Init();
        Assert.Null(Catalogue.DropBooster(Away, BoosterType.rage, null, null, null));
    }

    [Fact]
    public void After_a_non_final_wave_it_is_untouchable_then_pickable_then_flickers_and_is_gone()
    {
        var booster = (Booster)Catalogue.DropBooster(Away, BoosterType.rage, null, null, null)!;
        Steps(5);
        // False means that more waves follow, which starts the countdown to removal.
        booster.DestroyAsSpawnable(false);
        Assert.False(booster.CanBePicked);
        Assert.Equal(GameLayers.NonPickableObject, booster.SceneObject.Layer);
        // Still untouchable at 1.4 s and pickable by 1.6 s, so the change falls between the two.
        Seconds(1.4f);
        Assert.False(booster.Pick(Duck.Transform));
        Seconds(0.2f);
        Assert.True(booster.CanBePicked);
        Assert.Equal(GameLayers.PickableObject, booster.SceneObject.Layer);
        // This brings the time since the wave's end to 6.4 s. The booster must be gone by 6.8 s.
        Seconds(3f + 1.8f);
        Assert.False(booster.SceneObject.IsDestroyed); // still flickering
        Seconds(0.4f);
        Assert.True(booster.SceneObject.IsDestroyed);
    }

    [Fact]
    public void After_the_last_wave_it_stays_and_a_pick_while_it_flickers_keeps_it()
    {
        var stays = (Booster)Catalogue.DropBooster(Away, BoosterType.rage, null, null, null)!;
        stays.DestroyAsSpawnable(true);
        var flickering = (Booster)Catalogue.DropBooster(Away + Vector2.UnitX, BoosterType.armor, null, null, null)!;
        flickering.Drop(0f, true, true, false); // pickable and vanishing at once
        Seconds(1f);
        Duck.PickBooster(flickering);
        Assert.Same(flickering, Duck.booster);
        // Eight seconds is longer than the 6.8 s in which a dropped booster vanishes in the test
        // above, so both survivals mean something.
        Seconds(8f);
        Assert.False(stays.SceneObject.IsDestroyed);
        Assert.True(stays.CanBePicked);
        Assert.False(flickering.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_pick_tells_the_wave_once_and_unsubscribes_from_it()
    {
        var spawnedNext = 0;
        var unsubscribed = 0;
        // The three callbacks are the link to the wave: the first asks for the next spawn, the
        // third counts the unsubscribing, and the second is left idle here.
        var booster = (Booster)Catalogue.DropBooster(Away, BoosterType.rage, () => spawnedNext++, _ => { },
            _ => unsubscribed++)!;
        Duck.PickBooster(booster);
        Assert.Equal(1, spawnedNext);
        Assert.Equal(1, unsubscribed);
        // A refused pick must not call the wave again, so the count below stays at 1.
        Assert.False(booster.Pick(Duck.Transform)); // held: not pickable again
        Assert.Equal(1, spawnedNext);
    }
}
