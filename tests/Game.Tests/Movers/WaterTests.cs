/*
 * Checks when a walker counts as in water and which sounds and effects follow from that. The
 * pool's two boxes meet at x 5, so a walker crossing them leaves one trigger while inside the
 * other. The later tests use ground triggers and a trigger carried by the walker to separate real
 * landings from mere contacts, reading the counts kept by the fixture's probes.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Tests.Movers;

public class WaterTests : MoverFixture
{
    // A wading pool of two water boxes side by side (x 2 to 8, 0.4 deep) over solid ground.
    public WaterTests()
    {
        LevelPieces.Box(new Vector2(5f, -0.5f), new Vector2(30f, 1f));
        LevelPieces.Water(new Vector2(3.5f, 0.2f), new Vector2(3f, 0.4f));
        LevelPieces.Water(new Vector2(6.5f, 0.2f), new Vector2(3f, 0.4f));
    }

    [Fact]
    public void Wading_through_the_pool_is_in_water_from_the_first_box_to_the_last_with_one_splash()
    {
        // The first loop stops when the front edge reaches x 2, and two more steps let the contact
        // register. The second runs until the rear edge passes x 8, so it covers the seam, where a
        // lost contact would clear didHitWater or add a second splash.
        var walker = StandingWalker(Vector2.Zero);
        var t = walker.Transform;
        Assert.True(walker.IsGroundedOnGround());

        while (t.Position.X + HalfWidth < 2f) Walk(walker, 1f, 1);
        Walk(walker, 1f, 2);
        Assert.True(walker.didHitWater);
        Assert.Equal(1, sounds.Splashes);

        while (t.Position.X - HalfWidth < 8f)
        {
            Assert.True(walker.didHitWater, $"out of water at x = {t.Position.X}");
            Assert.True(walker.grounded);
            Assert.False(walker.IsGroundedOnGround());
            Walk(walker, 1f, 1);
        }
        Walk(walker, 1f, 2);
        Assert.False(walker.didHitWater);
        Assert.True(walker.IsGroundedOnGround());
        Assert.Equal(1, sounds.Splashes);
    }

    [Fact]
    public void Landing_in_water_raises_no_dust_and_no_landing_sound()
    {
        var walker = StandingWalker(new Vector2(5f, 0f));
        Assert.True(walker.didHitWater);
        walker.JumpUp(12f, false);
        Steps(60);
        Assert.True(walker.grounded);
        Assert.Empty(effects.Played);
        Assert.Equal(0, sounds.Lands);
    }

    [Theory]
    [InlineData(-3f, 1)]
    [InlineData(5f, 0)]
    public void Entering_a_ground_trigger_sounds_a_landing_unless_in_water(float x, int lands)
    {
        // The trigger's near side is 0.35 ahead of the walker's front, and ten steps at walking
        // speed cover 1 unit, so on dry ground the walker enters it.
        var walker = StandingWalker(new Vector2(x, 0f));
        LevelPieces.Box(new Vector2(x + 1f, 0.5f), new Vector2(0.5f, 1f), GameLayers.Ground, trigger: true);
        Walk(walker, 1f, 10);
        Assert.Equal(lands, sounds.Lands);
    }

    [Fact]
    public void A_body_that_starts_out_inside_a_ground_trigger_sounds_no_landing()
    {
        // The trigger spans x -4 to -2 and is there before the walker, so the overlap exists from
        // the start.
        LevelPieces.Box(new Vector2(-3f, 0.5f), new Vector2(2f, 2f), GameLayers.Ground, trigger: true);
        StandingWalker(new Vector2(-3f, 0f));
        Assert.Equal(0, sounds.Lands);
    }

    [Fact]
    public void A_bodys_own_trigger_brushing_solid_ground_is_no_landing()
    {
        // The circle of radius 1.5 sits on a centre 0.5 above the ground, so it cuts into the
        // floor all the time the walker moves.
        var walker = StandingWalker(new Vector2(-3f, 0f));
        var zone = new SceneObject("PickUpZone");
        zone.Transform.SetParent(walker.Transform, false);
        var circle = zone.AddComponent<CircleCollider2D>();
        circle.IsTrigger = true;
        circle.Radius = 1.5f;
        Steps(10);
        Walk(walker, 1f, 10);
        Assert.Equal(0, sounds.Lands);
    }
}
