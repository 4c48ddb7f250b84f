/*
 * Checks the bounds of two health counters: HealthPoints, which works in amounts, and LifePoints,
 * which works in whole hits. Both are built through one helper whose callbacks count deaths and
 * hurts. The rule that runs through the tests is that AddHP does nothing at zero health, so only
 * the replenish methods bring an object back.
 */
using Duckstorm.Game.Combat;

namespace Duckstorm.Game.Tests.Combat;

public class HealthPointsTests
{
    private int deaths;
    private int hurts;

    private HealthPoints Health(float hp, float max, bool lifePoints = false) => lifePoints
        ? new LifePoints(hp, max, () => deaths++, () => hurts++)
        : new HealthPoints(hp, max, () => deaths++, () => hurts++);

    [Fact]
    public void An_overkill_stops_at_zero_and_dies_once()
    {
        var health = Health(10f, 10f);
        // True means the change was applied; 10 - 15 is held at 0. The two later blows find it
        // dead and call neither callback again.
        Assert.True(health.AddHP(-15f));
        Assert.Equal(0f, health.CurrentHP);
        Assert.False(health.AddHP(-1f));
        health.ApplyFullDamage();
        Assert.Equal((1, 1), (deaths, hurts));
    }

    // Damage amounts applied in order, then the health left; "lp" counts hits instead of damage.
    [Theory]
    [InlineData(false, 10f, 10f, "-3 -3", 4f)]
    [InlineData(false, 10f, 10f, "-3 +5", 10f)]
    [InlineData(false, 5f, 10f, "+100", 10f)]
    [InlineData(true, 5f, 5f, "-0.1 -100", 3f)]
    [InlineData(true, 3f, 10f, "+0 +7", 5f)]
    [InlineData(true, 1f, 5f, "-50 +1", 0f)]
    // A template's negative hp: the object starts dead, nothing throws.
    [InlineData(false, -5f, -5f, "-3 +5", 0f)]
    [InlineData(true, -1f, -1f, "-1", 0f)]
    public void AddHP_keeps_health_within_bounds(bool lifePoints, float hp, float max, string changes, float left)
    {
        var health = Health(hp, max, lifePoints);
        // With life points the size of a change is ignored: "-0.1 -100" takes 5 to 3, and "+0 +7"
        // takes 3 to 5. In "-50 +1" the first change kills, so the second is lost.
        foreach (var change in changes.Split(' ')) health.AddHP(float.Parse(change));
        Assert.Equal(left, health.CurrentHP);
    }

    [Theory]
    [InlineData(false, 3f, 1.5f, 4.5f)]
    [InlineData(false, 3f, 0f, 3f)]
    [InlineData(false, 3f, -2f, 3f)]
    [InlineData(false, 0f, 4f, 4f)]
    [InlineData(true, 3f, 1.5f, 5f)]
    [InlineData(true, 3f, 2.5f, 5f)]
    [InlineData(true, 3f, 0.5f, 3f)]
    [InlineData(true, 9f, 3f, 10f)]
    public void ReplenishHealth_heals_even_from_exactly_zero(bool lifePoints, float hp, float heal, float after)
    {
        var health = Health(hp, 10f, lifePoints);
        // Life points heal by the amount rounded to the nearest whole, halves to even: 1.5 and 2.5
        // both add 2, and 0.5 adds nothing. Healing stops at the maximum of 10, and negative
        // amounts are ignored.
        health.ReplenishHealth(heal);
        Assert.Equal(after, health.CurrentHP);
    }

    [Fact]
    public void A_dead_object_is_not_healed_by_AddHP_but_by_ReplenishHealthMax()
    {
        var health = Health(0f, 8f);
        Assert.False(health.AddHP(5f));
        Assert.Equal(0f, health.CurrentHP);
        health.ReplenishHealthMax();
        Assert.Equal(8f, health.CurrentHP);
        // Starting at zero is not a death, so the callback stays silent.
        Assert.Equal(0, deaths);
    }

    [Fact]
    public void A_negative_maximum_resets_to_zero_health()
    {
        var health = Health(5f, 10f);
        // Both values are raised to zero, which leaves the object dead, and the following damage
        // is refused.
        health.ResetHealthValues(-3f, -3f);
        Assert.Equal((0f, 0f), (health.CurrentHP, health.MaxHP));
        Assert.False(health.AddHP(-1f));
    }
}
