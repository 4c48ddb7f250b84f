using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Core;
using Duckstorm.Game.Environment;
using Duckstorm.Game.Tests.Movers;

namespace Duckstorm.Game.Tests.Environment;

public class PlatformTests : MoverFixture
{
    /// <summary>A one-way strip whose surface is at y = 3, over ground at y = 0.</summary>
    private static Platform Strip()
    {
        LevelPieces.Box(new Vector2(0f, -0.5f), new Vector2(20f, 1f));
        var o = new SceneObject("strip") { Layer = GameLayers.Platform };
        o.Transform.Position = new Vector3(0f, 2.85f, 0f);
        var box = o.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(4f, 0.3f);
        var platform = o.AddComponent<Platform>();
        platform.platformCollider = box;
        return platform;
    }

    [Fact]
    public void AWalkerComingDownFromAboveStandsOnIt()
    {
        Strip();
        var walker = Walker(new Vector2(0f, 5f));
        Steps(80);
        Assert.True(walker.grounded);
        Assert.Equal(3f + HalfHeight, walker.Transform.Position.Y, 1);
    }

    [Fact]
    public void AWalkerJumpsUpThroughItAndLandsOnItsTop()
    {
        Strip();
        var walker = StandingWalker(new Vector2(0f, 0f));
        walker.JumpUp(21f, true); // the duck's jump force
        var highest = 0f;
        for (var i = 0; i < 150; i++)
        {
            Steps(1);
            highest = MathF.Max(highest, walker.Transform.Position.Y);
        }
        Assert.True(highest > 3f + HalfHeight, $"the jump must carry it above the platform (highest {highest})");
        Assert.True(walker.grounded);
        Assert.Equal(3f + HalfHeight, walker.Transform.Position.Y, 1);
    }

    [Fact]
    public void AWalkerOnTheGroundPassesUnderItAndOneOnItWalksOffItsEnd()
    {
        var platform = Strip();
        var below = StandingWalker(new Vector2(-6f, 0f));
        Walk(below, 1f, 150); // 15 units: right under the strip and out the other side
        Assert.True(below.Transform.Position.X > 5f);
        Assert.Equal(HalfHeight, below.Transform.Position.Y, 1);
        var rider = Walker(new Vector2(0f, 4f));
        Steps(60);
        Walk(rider, 1f, 80);
        Steps(60);
        Assert.Equal(HalfHeight, rider.Transform.Position.Y, 1); // walked off the end and fell to the ground
        Assert.DoesNotContain(platform.SceneObject, rider.enteredPlatforms);
    }

    [Fact]
    public void A_rider_dropping_through_falls_to_the_ground_below_and_is_not_caught_on_the_way()
    {
        var platform = Strip();
        var rider = Walker(new Vector2(0f, 4f));
        Steps(60);
        Assert.True(rider.grounded);
        Assert.Single(rider.enteredPlatforms);

        platform.DropThrough(rider);
        Assert.Empty(rider.enteredPlatforms);
        Steps(60);
        Assert.True(rider.grounded);
        Assert.Equal(HalfHeight, rider.Transform.Position.Y, 1);

        // Having left it, the walker stands on it again after jumping back up.
        rider.JumpUp(21f, true);
        Steps(150);
        Assert.Equal(3f + HalfHeight, rider.Transform.Position.Y, 1);
    }

    // A walker still held by the platform (it stood on it a moment ago) that bumps its head on the underside is let
    // go at once, while still inside the platform's entry trigger, and falls back to the floor.
    [Fact]
    public void A_walker_still_held_by_the_platform_that_bumps_into_its_underside_is_let_go_and_falls()
    {
        var platform = Strip();
        var underside = new SceneObject("Underside") { Layer = GameLayers.Platform };
        underside.Transform.SetParent(platform.Transform, false);
        var strip = underside.AddComponent<BoxCollider2D>();
        strip.Size = new Vector2(3.9f, 0.1f);
        strip.Offset = new Vector2(0f, -0.1f); // the bottom third of the platform's 0.3
        strip.IsTrigger = true;
        underside.AddComponent<PlatformOverlapDetection>();
        var rider = Walker(new Vector2(0f, 4f));
        Steps(60);
        Assert.Single(rider.enteredPlatforms);

        rider.Transform.Position = new Vector3(0f, 2.75f - HalfHeight, 0f); // its head just inside the platform's bottom
        rider.SetVelocity(new Vector2(0f, 15f));
        Steps(1);
        Assert.Empty(rider.enteredPlatforms);
        Steps(60);
        Assert.Equal(HalfHeight, rider.Transform.Position.Y, 1);
    }
}
