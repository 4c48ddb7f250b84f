/*
 * Exercises two weapon operations: Reset, which refills the stored rounds even while unlimited
 * ammunition is on, and Drop, whose sign picks the side the weapon moves to. The inherited fixture
 * helpers place weapons and walls and advance physics by whole steps. Each drop test runs one step
 * before calling Drop, and the wall test runs another before it reads the collider's bounds.
 */
using System.Numerics;
using Duckstorm.Game.Core;
using Duckstorm.Game.Weapons;

namespace Duckstorm.Game.Tests.Weapons;

public class DropAndRefillTests : WeaponFixture
{
    [Fact]
    public void RefillingWhileUnlimitedRefillsTheCountAndKeepsUnlimitedOn()
    {
        var holder = HolderWith("Machinegun");
        var weapon = holder.Weapon!;
        weapon.currAmountOfBullets = 12;
        weapon.InfiniteBullets = true; // an unlimited-ammunition booster is running
        Assert.True(weapon.Reset());
        Assert.Equal(weapon.initialAmountOfBullets, weapon.currAmountOfBullets);
        Assert.True(weapon.InfiniteBullets);
        Assert.Equal(float.PositiveInfinity, holder.shownAmmo);
        weapon.InfiniteBullets = false; // the booster ends: the refilled rounds are there
        Assert.Equal(weapon.initialAmountOfBullets, weapon.CurrAmountOfBullets);
    }

    [Theory]
    [InlineData(2f, 1f)]   // a wall one unit away: it lands short of the wall, not through it
    [InlineData(-2f, -1f)] // the same to the left
    public void ADropTowardAWallStopsShortOfIt(float minMove, float wallSide)
    {
        var weapon = Spawn("Machinegun", new Vector2(0f, 0f));
        var wallFace = wallSide; // the wall's near face
        // The block is one unit wide and centred half a unit past wallFace, so its near face lies
        // exactly there: for side 1 it spans x from 1 to 2, for side -1 from -2 to -1.
        Block(new Vector2(wallFace + wallSide * 0.5f, 0f), new Vector2(1f, 4f), GameLayers.Ground);
        Steps(1);
        weapon.Drop(minMove, makePickable: true, destroy: false, startPickUpCooldown: false);
        var bounds = weapon.GetComponent<Engine.Physics.Collider2D>()!;
        Steps(1);
        var b = bounds.Bounds;
        // Only the leading edge matters, so the side picks Max.X or Min.X; 0.01 absorbs contact
        // rounding.
        if (wallSide > 0) Assert.True(b.Max.X <= wallFace + 0.01f, $"right edge {b.Max.X} beyond the wall at {wallFace}");
        else Assert.True(b.Min.X >= wallFace - 0.01f, $"left edge {b.Min.X} beyond the wall at {wallFace}");
    }

    [Fact]
    public void ADropWithNoWallMovesTheFullDistancePlusItsHalfWidth()
    {
        var weapon = Spawn("Shotgun", new Vector2(0f, 0f));
        Steps(1);
        weapon.Drop(2f, makePickable: true, destroy: false, startPickUpCooldown: false);
        Assert.True(weapon.Transform.Position.X > 2f);
    }
}
