using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Environment;
using Duckstorm.Game.Tests.Movers;
using Duckstorm.Game.Tests.Player;

namespace Duckstorm.Game.Tests.Environment;

/// <summary>A jump zone around the duck's start (x −1.5 to 1.5) with a long cooldown.</summary>
public class JumpWallTests : DuckFixture
{
    private JumpWall zone = null!;

    protected override void BeforeDuck()
    {
        var o = new SceneObject("JumpWall");
        o.Transform.Position = new Vector3(0f, 1.5f, 0f);
        var box = o.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(3f, 3f);
        box.IsTrigger = true;
        zone = o.AddComponent<JumpWall>();
        zone.jumpWallCooldown = 5f;
    }

    private void WalkDuck(float x, int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            Duck.Move(new Vector2(x, 0f));
            GameHost.RunFrame(Step);
        }
        Duck.StopMoving();
        GameHost.RunFrames(10, Step);
    }

    [Fact]
    public void A_ready_zone_grants_air_jumps_its_first_jump_starts_the_cooldown_and_a_zone_cooling_down_grants_nothing()
    {
        var pmc = Duck.moveController!;
        Assert.True(pmc.canPerformDoubleJump);
        Duck.Jump(false);
        GameHost.RunFrames(5, Step);
        Assert.True(zone.onCooldown);
        Assert.False(pmc.grounded);
        Duck.Jump(false); // still inside: an air jump
        GameHost.RunFrame(Step);
        Assert.True(pmc.velocity.Y > Duck.jumpForce * 0.9f);
        GameHost.RunFrames(80, Step);

        WalkDuck(1f, 60);
        Assert.True(Duck.Transform.Position.X > 2.5f);
        Assert.False(pmc.canPerformDoubleJump);
        WalkDuck(-1f, 60); // back in while it cools down
        Assert.InRange(Duck.Transform.Position.X, -1.5f, 1.5f);
        Assert.True(zone.onCooldown);
        Assert.False(pmc.canPerformDoubleJump);
    }
}

public class NewJumpPadTests : MoverFixture
{
    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, -30f)] // tilted a third of a right angle clockwise: up and to the right
    public void A_walker_stepping_on_a_pad_is_launched_along_its_up_axis(bool pushUpwards, float degrees)
    {
        LevelPieces.Box(new Vector2(0f, -0.5f), new Vector2(40f, 1f));
        var o = LevelPieces.Box(new Vector2(3f, 0.2f), new Vector2(1f, 0.4f), trigger: true);
        o.Layer = 0;
        o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        var pad = o.AddComponent<NewJumpPad>();
        pad.pushUpwards = pushUpwards;
        var walker = StandingWalker(Vector2.Zero);
        while (walker.grounded && walker.Transform.Position.X < 4f) Walk(walker, 1f, 1);
        Assert.False(walker.grounded);
        var launch = pad.LaunchVelocity;
        Assert.True(walker.velocity.Y > launch.Y * 0.9f, $"vy {walker.velocity.Y}");
        Assert.Equal(pushUpwards ? 0f : 1f, MathF.Sign(walker.currentDirection.X));
        Steps(20);
        Assert.True(walker.Transform.Position.Y > 4f);
    }
}
