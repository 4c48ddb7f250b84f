/*
 * Pins down the vector helpers in Constants and the numeric values of several enumerations. The
 * direction tests feed in vectors of many lengths and angles and compare the result through
 * AssertNear, which allows for rounding. The last test compares exact integers, because there a
 * shift by one already matters.
 */
using System.Numerics;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Tests.Core;

public class ConstantsTests
{
    /// <summary>
    /// Either component of a unit vector at 45 degrees, the square root of one half.
    /// </summary>
    private const float D = 0.70710678f;
    private const float Tolerance = 1e-5f;

    /// <summary>
    /// Length plays no part except at zero, which stays zero. For example (0.49, 0.87) has length
    /// 0.9985, so its x becomes 0.4907, under one half, and the result is straight up.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.9f, 0.43f, 1f, 0f)]
    [InlineData(0.7f, 0.7f, D, D)]
    [InlineData(0.45f, 0.89f, 0f, 1f)]
    [InlineData(0.49f, 0.87f, 0f, 1f)]
    [InlineData(-0.6f, -0.8f, -D, -D)]
    [InlineData(-3f, 0.1f, -1f, 0f)]
    [InlineData(0f, -7f, 0f, -1f)]
    [InlineData(5f, -5f, D, -D)]
    [InlineData(1e-6f, 1e-6f, D, D)]
    public void Snaps_to_the_nearest_of_eight(float x, float y, float ex, float ey) =>
        AssertNear(new Vector2(ex, ey), Constants.ConvertTo8Directions(new Vector2(x, y)));

    // A component counts from half of the unit direction on: 30° and 60° from the axis are the borders.
    [Theory]
    [InlineData(29.8f, 1f, 0f)]
    [InlineData(30.2f, D, D)]
    [InlineData(59.8f, D, D)]
    [InlineData(60.2f, 0f, 1f)]
    [InlineData(119.8f, 0f, 1f)]
    [InlineData(120.2f, -D, D)]
    [InlineData(150.2f, -1f, 0f)]
    [InlineData(209.8f, -1f, 0f)]
    [InlineData(210.2f, -D, -D)]
    [InlineData(299.8f, 0f, -1f)]
    [InlineData(330.2f, 1f, 0f)]
    public void Borders_between_directions_lie_at_30_and_60_degrees(float degrees, float ex, float ey)
    {
        // At 29.8 degrees the sine is 0.497 and y drops out; at 30.2 it is 0.503 and the result is
        // the diagonal.
        var r = degrees * MathF.PI / 180f;
        AssertNear(new Vector2(ex, ey), Constants.ConvertTo8Directions(new Vector2(MathF.Cos(r), MathF.Sin(r))));
    }

    [Theory]
    [InlineData(1f, 0f, 90f, 0f, 1f)]
    [InlineData(1f, 0f, -90f, 0f, -1f)]
    [InlineData(0f, 2f, 180f, 0f, -2f)]
    [InlineData(1f, 1f, 45f, 0f, 1.4142135f)]
    public void RotateVector2_turns_counter_clockwise(float x, float y, float degrees, float ex, float ey) =>
        AssertNear(new Vector2(ex, ey), Constants.RotateVector2(new Vector2(x, y), degrees));

    [Fact]
    public void Stored_numbers_of_the_saved_enumerations_stay_fixed()
    {
        // Adding or reordering members shifts these numbers, and a value stored earlier would then
        // be read as a different member.
        Assert.Equal(12, (int)WeaponType.Gun);
        Assert.Equal(13, (int)WeaponType.NONE);
        Assert.Equal(11, (int)WeaponType.SawnOff);
        Assert.Equal(9, (int)BoosterType.RANDOM_BOOSTER_TYPE);
        Assert.Equal(10, (int)BoosterType.NONE);
        Assert.Equal(19, (int)BulletType.SawnOffAlternative);
        Assert.Equal(2, (int)DamageState.Reflect);
        Assert.Equal(4, (int)AiPlatformPosition.Out);
        Assert.Equal(40960, Constants.OBSTACLE_MASK.Value);
        Assert.Equal(5.2f, Constants.ENEMY_MOVE_SPEED_SCALE, 5);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
    }
}
