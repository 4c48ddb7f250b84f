/*
 * Drives moving bodies through whole engine frames: a walker that casts its way over floor and
 * slope, a platform drawn between two physics poses, and dynamic bodies with different gravity
 * scales. Each test builds its world with Box or Walker, advances it with Steps and reads the
 * transforms back. The bodies are unit boxes, so one resting on ground at y = 0 has its centre at
 * 0.5, and the walker at 0.5 plus PlatformMover.Skin.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;

namespace Duckstorm.Engine.Tests.Physics;

public class MoverTests : PhysicsFixture
{
    private const int FloorTiles = 20;
    /// <summary>
    /// Rise per unit of run, about 0.577, so the ramp of length 10 ends about 5.77 high.
    /// </summary>
    private static readonly float Slope = MathF.Tan(30f * Mathx.Deg2Rad);

    private static PlatformMover Walker(Vector2 at)
    {
        var o = new SceneObject("walker");
        o.Transform.Position = new Vector3(at, 0f);
        // Body and collider go on before the mover, whose OnCreate looks both up and uses them
        // without a null check.
        o.AddComponent<RigidBody2D>().BodyType = RigidBodyType2D.Kinematic;
        o.AddComponent<BoxCollider2D>();
        return o.AddComponent<PlatformMover>();
    }

    [Fact]
    public void WalksAcrossAFloorOfAdjacentBoxesWithoutCatchingOnSeamsThenUpA30DegreeSlope()
    {
        for (var i = 0; i < FloorTiles; i++) Box($"tile{i}", new Vector2(i + 0.5f, -0.5f), Vector2.One);
        var ramp = new SceneObject("ramp");
        ramp.AddComponent<PolygonCollider2D>().Points = new[]
        {
            new Vector2(FloorTiles, 0f), new Vector2(FloorTiles + 10f, 0f), new Vector2(FloorTiles + 10f, 10f * Slope),
        };
        Box("under ramp", new Vector2(FloorTiles + 5f, -0.5f), new Vector2(10f, 1f));
        var walker = Walker(new Vector2(0.5f, 0.6f));
        var t = walker.Transform;

        Steps(10); // settle onto the floor
        Assert.True(walker.grounded);
        Assert.InRange(t.Position.Y, 0.5f + PlatformMover.Skin - 1e-3f, 0.5f + PlatformMover.Skin + 1e-3f);

        var stepLength = walker.speed * Time.FixedDeltaTime;
        // Stops 1.5 short of the ramp: the walker's front edge is then at least about a tile away
        // from it, so the limits for a flat floor still hold.
        while (t.Position.X < FloorTiles - 1.5f)
        {
            var x = t.Position.X;
            Steps(1);
            // A free step covers speed times the step length, 0.1 at speed 5. A seam that caught
            // the box would shorten it by more than the 1% left for rounding.
            Assert.True(t.Position.X - x > stepLength * 0.99f, $"caught at x = {x}");
            Assert.InRange(t.Position.Y, 0.5f, 0.52f);
            Assert.True(walker.grounded);
        }

        Steps(60);
        var p = t.Position;
        Assert.True(p.X > FloorTiles + 2f, $"stopped at the slope foot, x = {p.X}");
        // The box's lower right corner rides the slope, at most a few skins above it.
        var cornerOnSlope = (p.X + 0.5f - FloorTiles) * Slope;
        Assert.InRange(p.Y - 0.5f - cornerOnSlope, 0f, 0.05f);
        // A 30 degree slope rising to the right has the normal (-sin 30, cos 30), about (-0.5,
        // 0.866).
        Assert.Equal(-0.5f, walker.lastHitNormal.X, 0.01f);
        Assert.Equal(MathF.Cos(30f * Mathx.Deg2Rad), walker.lastHitNormal.Y, 0.01f);
    }

    [Fact]
    public void KinematicMoveIsDrawnInterpolatedBetweenTheLastTwoPhysicsPoses()
    {
        var o = Box("platform", Vector2.Zero, Vector2.One, RigidBodyType2D.Kinematic);
        var rb = o.GetComponent<RigidBody2D>()!;
        Steps(1);
        rb.Position = new Vector2(0.5f, 0f);
        Steps(1);

        // Half-way between the poses 0 and 0.5, while the transform already holds the newer one.
        Assert.Equal(new Vector2(0.25f, 0f), rb.InterpolatedPosition(0.5f));
        Assert.Equal(new Vector2(0.5f, 0f), o.Transform.Position2D);

        o.Transform.Position = new Vector3(20f, 0f, 0f); // a teleport is not slid across the screen
        Steps(1);
        // Had the jump been blended with the earlier pose at 0.5, this would read 10.25.
        Assert.Equal(new Vector2(20f, 0f), rb.InterpolatedPosition(0.5f));
    }

    [Fact]
    public void DynamicBodyFallsUnderGravityScaleAndLandsOnTheGround()
    {
        Box("ground", new Vector2(0f, -0.5f), new Vector2(10f, 1f));
        var light = Box("light", new Vector2(-2f, 5f), Vector2.One, RigidBodyType2D.Dynamic);
        var floating = Box("floating", new Vector2(2f, 5f), Vector2.One, RigidBodyType2D.Dynamic);
        floating.GetComponent<RigidBody2D>()!.GravityScale = 0f;
        var heavy = Box("heavy", new Vector2(0f, 5f), Vector2.One, RigidBodyType2D.Dynamic);
        heavy.GetComponent<RigidBody2D>()!.GravityScale = 2f;

        Steps(20);
        var fallLight = 5f - light.Transform.Position.Y;
        var fallHeavy = 5f - heavy.Transform.Position.Y;
        // Both start at rest and fall for the same time, so the distances stand in the ratio of
        // the gravity scales. This holds only until one of them lands, hence the early check.
        Assert.Equal(2f, fallHeavy / fallLight, 0.05f);
        Assert.Equal(5f, floating.Transform.Position.Y);

        Steps(150);
        Assert.Equal(0.5f, light.Transform.Position.Y, 0.02f);
        Assert.Equal(0.5f, heavy.Transform.Position.Y, 0.02f);
    }
}
