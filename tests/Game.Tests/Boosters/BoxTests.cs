/*
 * Breaks boxes built from the game's templates and looks at what is left lying in the level. Each
 * test gets a box from Box, lets the world run a few steps, breaks it by full damage or by a
 * wave's end, and runs again before asking Dropped for the result. Dropped searches the whole
 * scene, so a test must leave no other loose booster or weapon behind.
 */
using System.Numerics;
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Core;
using Duckstorm.Game.Boosters;
using Duckstorm.Game.Core;
using Duckstorm.Game.Weapons;

namespace Duckstorm.Game.Tests.Boosters;

/// <summary>Breakable boxes: what each kind drops, and what a wave's end does to one.</summary>
public class BoxTests : BoosterFixture
{
    private static readonly Vector3 BoxAt = new(6f, 0f, 0f);

    private static BoxWithObject Box(string template) =>
        Templates.Get(template).Instantiate(BoxAt, Quaternion.Identity).GetComponent<BoxWithObject>()!;

    /// <summary>What lies in the level once the box is gone: "booster K", "weapon K" or "nothing".</summary>
    private string Dropped()
    {
        var boosters = new List<Booster>();
        SceneObject.FindObjectsOfType(boosters);
        var weapons = new List<ShootingWeapon>();
        SceneObject.FindObjectsOfType(weapons);
        // A loose weapon has no parent, which is how a drop is told from one being carried.
        weapons.RemoveAll(w => w.Transform.Parent != null); // the duck's own
        if (boosters.Count == 1 && weapons.Count == 0) return "booster " + boosters[0].BoosterType;
        if (weapons.Count == 1 && boosters.Count == 0) return "weapon " + weapons[0].WeaponType;
        // Two boosters give "2 boosters, 0 weapons". That starts with a digit, so the StartsWith
        // checks in the tests fail on a double drop.
        return boosters.Count + weapons.Count == 0 ? "nothing" : $"{boosters.Count} boosters, {weapons.Count} weapons";
    }

    [Theory]
    [InlineData(1f, 0.5f, "nothing")]        // something drops only when the draw is exactly 1
    [InlineData(0f, 1f, "booster")]
    [InlineData(0f, 0f, "weapon")]
    public void A_random_box_drops_nothing_a_booster_or_a_weapon(float nothingChance, float boosterChance, string drop)
    {
        // The cast also checks that the template carries the random kind of box.
        var box = (RandomObjectBox)Box("Box_Wood");
        box.nothingDropChance = nothingChance;
        box.boosterDropChance = boosterChance;
        Steps(2);
        box.ApplyFullDamage();
        Steps(2);
        Assert.True(box.SceneObject.IsDestroyed);
        Assert.StartsWith(drop, Dropped());
    }

    [Fact]
    public void A_weapon_box_with_no_set_weapon_drops_one_of_the_level_s_weapons()
    {
        var levelWeapons = SceneObject.FindObjectOfType<WeaponsController>()!.levelWeapons;
        var box = Box("Box_Metal");
        Steps(2);
        box.ApplyFullDamage();
        Steps(2);
        var dropped = Dropped();
        Assert.StartsWith("weapon", dropped);
        Assert.Contains(levelWeapons, w => dropped == "weapon " + w);
    }

    [Fact]
    public void A_booster_box_left_random_drops_any_kind_but_the_catalogue_s_last()
    {
        var box = (BoosterBox)Box("Box_Booster");
        Assert.Equal(BoosterType.RANDOM_BOOSTER_TYPE, box.predefinedBooster);
        Steps(2);
        box.ApplyFullDamage();
        Steps(2);
        var dropped = Dropped();
        Assert.StartsWith("booster", dropped);
        Assert.NotEqual("booster " + Catalogue.boosterDatum[^1].type, dropped);
    }

    [Fact]
    public void A_wave_that_is_not_the_last_breaks_its_boxes_the_last_leaves_them_and_a_respawn_mends_one()
    {
        var broken = Box("Box_Booster");
        var kept = Box("Box_Booster");
        kept.Transform.Position = BoxAt + new Vector3(3f, 0f, 0f);
        Steps(2);
        // True stands for the last wave: the box must survive this call, while the same call with
        // false breaks the other one below.
        kept.DestroyAsSpawnable(true);
        Assert.True(kept.IsAlive());
        // The damage comes first so that the respawn has something to restore.
        kept.ApplyDamage(10f, Vector2.Zero);
        kept.RespawnObject();
        Assert.Equal(kept.MaxHp, kept.HP);
        broken.DestroyAsSpawnable(false);
        Steps(2);
        Assert.True(broken.SceneObject.IsDestroyed);
        // Dropped gives "booster" for exactly one booster, so this also shows that the kept box
        // dropped nothing.
        Assert.StartsWith("booster", Dropped());
    }
}
