/*
 * Links the heart display to the duck at the wheel and checks what it shows after hits and
 * regeneration. The constructor makes the display and initialises the duck for each test;
 * HeartsFor is also checked alone.
 */
using System.Numerics;
using Duckstorm.Engine.Content;
using Duckstorm.Game.Tests.UI;
using Duckstorm.Game.UI;

namespace Duckstorm.Game.Tests.Vehicles;

/// <summary>The level's hearts follow the duck at the wheel: its hits and its regeneration show.</summary>
public class HummerDisplayTests : VehicleFixture
{
    /// <summary>
    /// Field initialisers run before the base constructor, so these settings exist before the
    /// fixture is built; Dispose releases them last.
    /// </summary>
    private readonly TempSettings settings = new();
    private readonly DuckHeartsUI hearts;

    public HummerDisplayTests()
    {
        var hud = Templates.Get("DuckUI").Instantiate().GetComponent<DuckUIDefault>()!;
        hearts = (DuckHeartsUI)hud.duckHealthUIController!;
        Duck.Init();
    }

    /// <summary>
    /// Of 12 health, 9.6 is 0.8 of five hearts, so 4; 1 is 0.42 of a heart but still shows one.
    /// </summary>
    [Theory]
    [InlineData(5f, 5f, 5)]
    [InlineData(3f, 5f, 3)]
    [InlineData(2.5f, 5f, 2)]
    [InlineData(12f, 12f, 5)]
    [InlineData(9.6f, 12f, 4)]
    [InlineData(1f, 12f, 1)]
    [InlineData(0f, 12f, 0)]
    public void A_heart_is_a_point_or_a_share_of_a_bigger_maximum(float hp, float max, int shown) =>
        Assert.Equal(shown, DuckHeartsUI.HeartsFor(hp, max, 5));

    [Fact]
    public void The_hearts_drop_with_a_hit_and_come_back_one_by_one_as_the_duck_regenerates()
    {
        Assert.Same(hearts, ((DuckUIBase)Duck.GetUIController()!).duckHealthUIController);
        Assert.Equal(5f, hearts.ShownHealth);
        // Leaves 3 of 10, or 1.5 hearts, shown as 2. The first point back makes 4, still 2 hearts;
        // the next makes 5, or 2.5 hearts, shown as 3.
        Duck.ApplyDamage(7f, Vector2.Zero);
        Assert.Equal(2f, hearts.ShownHealth);
        Seconds(5.1f);
        Assert.Equal(2f, hearts.ShownHealth);
        Seconds(0.6f);
        Assert.Equal(3f, hearts.ShownHealth);
        Seconds(4f);
        Assert.Equal(5f, hearts.ShownHealth);
    }

    public override void Dispose()
    {
        base.Dispose();
        settings.Dispose();
    }
}
