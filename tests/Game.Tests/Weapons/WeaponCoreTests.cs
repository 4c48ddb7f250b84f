/*
 * Pins down the rules shared by held weapons: firing rate, ammunition, refilling, dropping,
 * spread, the wall check at the muzzle and creation from the catalogue. Most tests get a holder
 * from HolderWith, adjust the weapon's public settings and call ShootDefaultMode directly; the
 * rate test instead holds the trigger and lets physics steps fire. LiveBullets then shows what
 * left the muzzle, and holder.shownAmmo what the display was told.
 */
using System.Numerics;
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Core;
using Duckstorm.Game.Boosters;
using Duckstorm.Game.Core;
using Duckstorm.Game.Weapons;

namespace Duckstorm.Game.Tests.Weapons;

public class WeaponCoreTests : WeaponFixture
{
    // The holder pulls the trigger every physics step; shots come one cooldown apart, counted in steps:
    // a countdown of L seconds lasts floor(L / 0.02) + 1 steps and the next pull after it fires.
    [Theory]
    [InlineData("Gun", 0.3f)]
    [InlineData("Machinegun", 0.1f)]
    [InlineData("Shotgun", 0.7f)]
    [InlineData("Revolver", 0.45f)]
    public void HeldTriggerFiresOncePerCooldownInPhysicsSteps(string template, float cooldownTime)
    {
        var holder = HolderWith(template, infinite: true);
        Assert.Equal(cooldownTime, holder.Weapon!.cooldownTime);
        holder.triggerHeld = true;
        Steps(200);

        // A cooldown of 0.3 gives 15 + 2 = 17 steps and 0.45 gives 22 + 2 = 24: one step more than
        // the floor for the countdown, one for the pull that fires. The 1e-4 keeps a quotient that
        // rounds just below a whole number from losing a step.
        var gap = (int)MathF.Floor(cooldownTime / 0.02f + 1e-4f) + 2;
        // Also guards the loop below, which would pass without checking anything if fewer than two
        // shots were recorded.
        Assert.True(holder.ShotSteps.Count >= 200 / gap);
        for (var i = 1; i < holder.ShotSteps.Count; i++) Assert.Equal(gap, holder.ShotSteps[i] - holder.ShotSteps[i - 1]);
    }

    /// <summary>
    /// With 5 rounds at 2 a shot the count goes 5, 3, 1; the third shot is refused and the last
    /// round stays. A cost of 0 never empties the weapon.
    /// </summary>
    [Theory]
    [InlineData(5, 2, new[] { true, true, false }, new[] { 3, 1, 1 }, false)]
    [InlineData(3, 1, new[] { true, true, true, false }, new[] { 2, 1, 0, 0 }, false)]
    [InlineData(4, 0, new[] { true, true }, new[] { 4, 4 }, true)]
    public void AmmunitionIsDebitedPerShotAndAnEmptyWeaponRefuses(int rounds, int ammoPerShot, bool[] fired, int[] left,
        bool hasBulletsAfter)
    {
        var holder = HolderWith("Machinegun");
        var weapon = holder.Weapon!;
        // Without a cooldown, shots can follow each other with no physics steps between them.
        weapon.cooldown = null;
        weapon.currAmountOfBullets = rounds;
        weapon.defWeapon!.ammoPerShot = ammoPerShot;
        for (var i = 0; i < fired.Length; i++)
        {
            Assert.Equal(fired[i], weapon.ShootDefaultMode(1f));
            Assert.Equal(left[i], weapon.CurrAmountOfBullets);
            Assert.Equal(left[i], holder.shownAmmo);
        }
        Assert.Equal(hasBulletsAfter, weapon.HasBulletsForDefaultMode());
    }

    [Fact]
    public void UnlimitedAmmunitionNeverChangesTheCountAndShowsInfinity()
    {
        var holder = HolderWith("Gun", infinite: true);
        var weapon = holder.Weapon!;
        weapon.cooldown = null;
        // A starting count of -1 marks a weapon as unlimited, and shooting must leave that value
        // alone.
        Assert.Equal(-1, weapon.initialAmountOfBullets);
        for (var i = 0; i < 30; i++) Assert.True(weapon.ShootDefaultMode(1f));
        Assert.Equal(-1, weapon.CurrAmountOfBullets);
        Assert.Equal(float.PositiveInfinity, holder.shownAmmo);

        // Writing −1 switches a limited weapon to unlimited and keeps its count.
        var machinegun = Spawn("Machinegun");
        // The field sets the stored count directly, whereas the property's setter on the next line
        // treats -1 as a switch.
        machinegun.currAmountOfBullets = 7;
        machinegun.CurrAmountOfBullets = -1;
        Assert.True(machinegun.InfiniteBullets);
        Assert.Equal(7, machinegun.CurrAmountOfBullets);
    }

    [Fact]
    public void PickingTheSameTypeRefillsTheHeldWeaponAndRemovesThePickUp()
    {
        var holder = HolderWith("Machinegun");
        var held = holder.Weapon!;
        held.cooldown = null;
        // Ten shots at one round each take the full magazine of 120 down to 110.
        for (var i = 0; i < 10; i++) held.ShootDefaultMode(1f);
        Assert.Equal(110, held.CurrAmountOfBullets);

        var second = Spawn("Machinegun", new Vector2(3f, 0f));
        Assert.True(holder.Take(second));
        Frames(1);

        Assert.Same(held, holder.Weapon);
        Assert.Equal(120, held.CurrAmountOfBullets);
        Assert.Equal(120, holder.shownAmmo);
        Assert.True(second.IsRemoved);
        // A full weapon has nothing to refill.
        Assert.False(held.Reset());
    }

    [Fact]
    public void ADifferentTypeIsTakenAndTheOldOneDroppedAsAPickUpLater()
    {
        var holder = HolderWith("Machinegun");
        var old = holder.Weapon!;
        Assert.True(holder.Take(Spawn("Shotgun", new Vector2(2f, 0f))));
        Assert.Equal(WeaponType.Shotgun, holder.Weapon!.WeaponType);
        Assert.Null(old.Transform.Parent);
        Assert.Equal(GameLayers.NonPickableObject, old.SceneObject.Layer);
        Assert.False(old.GetComponent<DroppableObject>()!.CanBePicked);
        // Untouchable while it blinks, then it can be picked again.
        Frames((int)((Constants.NOT_INTERACTABLE_COOLDOWN + 0.2f) * 60f));
        Assert.True(old.GetComponent<DroppableObject>()!.CanBePicked);
        Assert.Equal(GameLayers.PickableObject, old.SceneObject.Layer);
    }

    [Fact]
    public void AnEmptyWeaponDroppedIsNeverPickableAndVanishes()
    {
        var holder = HolderWith("Shotgun");
        var weapon = holder.Weapon!;
        weapon.currAmountOfBullets = 0;
        // Pickable is requested, but an empty magazine overrides it; the third argument asks for
        // the weapon to be destroyed.
        weapon.Drop(1f, true, true, false);
        Assert.False(weapon.GetComponent<DroppableObject>()!.CanBePicked);
        Frames((int)(Constants.WEAPON_DESTROY_COOLDOWN * 60f) + 10);
        Assert.True(weapon.IsRemoved);
    }

    [Fact]
    public void RandomSpreadStaysWithinItsAngle()
    {
        var holder = HolderWith("Shotgun", infinite: true);
        var weapon = holder.Weapon!;
        weapon.cooldown = null;
        var spread = weapon.defWeapon!.angleModificator;
        var seen = new List<float>();
        for (var i = 0; i < 20; i++)
        {
            Assert.True(weapon.ShootDefaultMode(1f));
            foreach (var bullet in LiveBullets()) seen.Add(Mathx.Angle(bullet.direction));
            // Lets the volley leave the scene, since LiveBullets would otherwise return the same
            // pellets again; the exact total below confirms that none is counted twice.
            Steps(40);
        }
        Assert.Equal(20 * weapon.defWeapon.bulletsToShoot, seen.Count);
        Assert.All(seen, a => Assert.InRange(a, -spread - 1e-3f, spread + 1e-3f));
        // Angles can span at most twice the spread, so this asks for more than half of that range
        // to be used.
        Assert.True(seen.Max() - seen.Min() > spread, "the pellets should fan out, not fly in one line");
    }

    [Theory]
    [InlineData(5, 6f, new[] { 12f, 6f, 0f, -6f, -12f })]
    [InlineData(3, 10f, new[] { 10f, 0f, -10f })]
    [InlineData(1, 10f, new[] { 0f })]
    public void AnEvenFanGoesOutAtFixedStepsAndDebitsOnce(int bullets, float step, float[] angles)
    {
        var holder = HolderWith("Machinegun");
        var weapon = holder.Weapon!;
        weapon.cooldown = null;
        // With randomness off, angleModificator is the step between neighbours and no longer a
        // limit: five bullets at 6 degrees start at 2 * 6 = 12 and go down to -12.
        weapon.defWeapon!.angleModifIsRandom = false;
        weapon.defWeapon.angleModificator = step;
        weapon.defWeapon.bulletsToShoot = bullets;
        Assert.True(weapon.ShootDefaultMode(1f));
        // Sorted because the expected angles run from high to low and the order of live bullets is
        // not under test.
        var fired = LiveBullets().Select(b => Mathx.Angle(b.direction)).OrderByDescending(a => a).ToArray();
        Assert.Equal(angles, fired, new FloatNear(1e-3f));
        // The whole fan costs one round, 120 to 119, however many bullets it holds.
        Assert.Equal(119, weapon.CurrAmountOfBullets);
    }

    // A solid collider of a blocking layer in front of the muzzle refuses the shot; a trigger there does not,
    // nor does a solid one behind the weapon.
    [Theory]
    [InlineData(0.6f, false, false)]
    [InlineData(0.6f, true, true)]
    [InlineData(-1.5f, false, true)]
    [InlineData(3f, false, true)]
    public void TheWallTestAtTheMuzzle(float wallX, bool trigger, bool fires)
    {
        var holder = HolderWith("Machinegun");
        var weapon = holder.Weapon!;
        // The wall is 0.4 wide: at 0.6 it covers 0.4 to 0.8, right before the muzzle, while at 3
        // it starts at 2.8, beyond the test's reach.
        Block(new Vector2(wallX, 0f), new Vector2(0.4f, 3f), GameLayers.Ground, trigger);
        weapon.cooldown = null;
        // Facing right, as the duck does: a half turn about the vertical axis.
        holder.Transform.Rotation = Mathx.Euler(0f, 180f, 0f);
        Steps(1);
        Assert.Equal(fires, weapon.ShootDefaultMode(1f));
        // A refused shot must not cost a round.
        Assert.Equal(fires ? 119 : 120, weapon.CurrAmountOfBullets);
        Assert.Equal(fires ? 1 : 0, LiveBullets().Count);
    }

    [Fact]
    public void TheCatalogueCreatesByTypeAndDropsFromTheLevelList()
    {
        var catalogue = Templates.Get("WeaponCatalogue").Instantiate().GetComponent<WeaponsController>()!;
        // Instantiating the catalogue registers it with Controller, so this has to come before the
        // create and drop calls below.
        Assert.Same(catalogue, Controller.weaponsController);

        var revolver = (ShootingWeapon)Controller.CreateWeaponByType(WeaponType.Revolver)!;
        Assert.IsType<Revolver>(revolver);
        // A weapon created without a position waits at this far-off spot.
        Assert.Equal(new Vector2(-100f, -100f), revolver.Transform.Position2D);
        Assert.True(revolver.GetComponent<DroppableObject>()!.CanBePicked);

        var allowed = new[] { WeaponType.Machinegun, WeaponType.Shotgun, WeaponType.Revolver };
        for (var i = 0; i < 20; i++)
        {
            // NONE leaves the choice to the level's list. The pick varies, so it is repeated
            // twenty times.
            var dropped = (ShootingWeapon)Controller.DropWeapon(new Vector2(i, 0f), WeaponType.NONE, null, null, null)!;
            Assert.Contains(dropped.WeaponType, allowed);
        }
        // A type without a template (only NONE has none now) gives some catalogue weapon instead.
        var stand = (ShootingWeapon)Controller.CreateWeaponByType(WeaponType.NONE)!;
        Assert.NotEqual(WeaponType.NONE, stand.WeaponType);
    }

    private sealed class FloatNear(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;
        /// <summary>
        /// Values within tolerance must share a hash code, so all get the same one and Equals
        /// decides.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
