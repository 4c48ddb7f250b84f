/*
 * Pins down the rules of the duck's booster slot and of the single waiting place behind it. A
 * booster picked while none runs goes into the slot and pushes out the one held there; one picked
 * during a run goes to the waiting place and moves up when the run ends, by timer or by death. The
 * tests pick boosters through `Give`, by touch or from a checkpoint, and then compare `booster`,
 * `nextBooster` and `isUsingBooster`.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Game.Boosters;
using Duckstorm.Game.Core;
using Duckstorm.Game.Player;

namespace Duckstorm.Game.Tests.Boosters;

/// <summary>The duck's one slot with one booster waiting behind it, and how running boosters end.</summary>
public class BoosterSlotTests : BoosterFixture
{
    [Fact]
    public void A_booster_taken_while_one_runs_waits_a_third_replaces_it_and_the_waiting_one_moves_up_at_the_end()
    {
        var first = Give(BoosterType.rage);
        Assert.True(Duck.UseBooster());
        var second = Give(BoosterType.armor);
        Assert.Same(first, Duck.booster);
        Assert.Same(second, Duck.nextBooster);
        Assert.False(Duck.UseBooster()); // one at a time
        // The save takes the waiting booster, not the one running.
        Assert.Equal(BoosterType.armor, Duck.GetBoosterForSave());

        var third = Give(BoosterType.inf_ammo);
        Assert.Same(third, Duck.nextBooster);
        Assert.True(second.SceneObject.ActiveSelf); // laid behind the duck, back in the level
        Assert.Null(second.Transform.Parent);
        // A negative drop distance means left of the duck, so both sides of the comparison must
        // agree whichever way it faces.
        Assert.Equal(Duck.GetMinDropDistance() < 0f, second.Transform.Position.X < Duck.Transform.Position.X);

        Seconds(Data(BoosterType.rage).time + 0.1f);
        Assert.Same(third, Duck.booster);
        Assert.Null(Duck.nextBooster);
        Assert.False(Duck.isUsingBooster);
        Assert.True(first.SceneObject.IsDestroyed); // spent
        Assert.Equal(1.17f, Duck.dmgScale, 4);
        Assert.True(Duck.UseBooster());
        Assert.True(Duck.InfiniteBullets);
    }

    [Fact]
    public void A_held_booster_is_swapped_for_a_new_one_and_dropped_with_the_pick_up_wait()
    {
        var first = Give(BoosterType.rage);
        // Rage is held but not running, so the new booster takes the slot directly and nothing
        // waits.
        var second = Give(BoosterType.shoot);
        Assert.Same(second, Duck.booster);
        Assert.Null(Duck.nextBooster);
        Assert.False(first.CanBePicked);
        Assert.Equal(GameLayers.NonPickableObject, first.SceneObject.Layer);
        Assert.Equal(Booster.DroppedScale, first.Transform.LocalScale.X);
        Assert.Equal(BoosterType.shoot, Duck.GetBoosterForSave());
    }

    [Fact]
    public void The_duck_dying_ends_its_booster_and_undoes_it_and_the_later_timer_end_changes_nothing()
    {
        Give(BoosterType.adrenaline);
        Duck.UseBooster();
        Give(BoosterType.rage);
        Steps(5);
        Duck.ApplyFullDamage();
        // Death raises the closing factor of 2 straight away, with no wait for the timer, and the
        // waiting rage moves into the slot.
        Assert.Equal(new[] { 0.5f, 2f }, TimeScales);
        Assert.False(Duck.isUsingBooster);
        Assert.Equal(BoosterType.rage, Duck.booster!.BoosterType);
        Duck.SceneObject.SetActive(true); // a timer still running somewhere ends later
        Seconds(Booster.TimerLength(Data(BoosterType.adrenaline)) + 0.5f);
        // Still two entries: a second undo would add another 2 and leave the enemies at double
        // pace.
        Assert.Equal(new[] { 0.5f, 2f }, TimeScales);
        Assert.Equal(1.17f, Duck.dmgScale, 4);
    }

    [Fact]
    public void A_booster_lying_against_the_duck_is_taken_by_touch()
    {
        // Dropped next to the duck, so that contact alone, within the 20 steps, has to pick it up.
        var booster = (Booster)Catalogue.DropBooster(new Vector2(0.45f, 0.3f), BoosterType.electro, null, null, null)!;
        Steps(20);
        Assert.Same(booster, Duck.booster);
        Assert.False(booster.SceneObject.ActiveSelf);
        Assert.Same(Duck.Transform, booster.Transform.Parent);
        Assert.Same(Data(BoosterType.electro).sprite, Duck.booster!.GetIcon());
    }

    [Fact]
    public void A_booster_crate_breaks_into_its_own_kind_of_booster_where_it_stood()
    {
        var crate = Engine.Content.Templates.Get("Box_Booster").Instantiate(new Vector3(6f, 0f, 0f), Quaternion.Identity)
            .GetComponent<BoosterBox>()!;
        // The kind is chosen before the crate's first steps and before it breaks. One booster of
        // that kind must then be the only one in the scene.
        crate.predefinedBooster = BoosterType.shoot;
        Steps(2);
        crate.ApplyFullDamage();
        Steps(2);
        var boosters = new List<Booster>();
        Engine.Core.SceneObject.FindObjectsOfType(boosters);
        var dropped = Assert.Single(boosters);
        Assert.Equal(BoosterType.shoot, dropped.BoosterType);
        Assert.Equal(6f, dropped.Transform.Position.X, 1);
        Assert.True(crate.SceneObject.IsDestroyed);
    }

    [Theory]
    [InlineData(BoosterType.electro, BoosterType.electro)]
    [InlineData(BoosterType.NONE, BoosterType.NONE)]
    public void A_checkpoint_gives_back_the_stored_booster_in_the_slot_not_running(BoosterType stored, BoosterType held)
    {
        var data = CheckPointData.Cleared();
        data.levelName = "Level1";
        data.weaponType = WeaponType.Gun;
        data.booster = stored;
        Duck.LoadCharacter(data);
        // An empty slot reads as NONE, so one comparison serves both the stored booster and the
        // checkpoint without one.
        Assert.Equal(held, Duck.booster?.BoosterType ?? BoosterType.NONE);
        Assert.False(Duck.isUsingBooster);
        Assert.Equal(held, Duck.GetBoosterForSave());
    }
}
