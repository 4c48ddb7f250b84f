using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;

namespace Duckstorm.Engine.Tests.Physics;

/// <summary>Bodies rolling on the ground are not swept for their time of impact; a body in the air still is.</summary>
public class ContinuousCollisionTests : PhysicsFixture
{
    // A loose saw rolling along the floor: the library's sweep of its touch with the ground made two arrays a step.
    [Theory]
    [InlineData(0.5f, 4f)]
    [InlineData(0.6f, 10f)]
    public void ABallRollingOnTheGroundAllocatesNothing(float radius, float speed)
    {
        Box("ground", new Vector2(0f, -0.5f), new Vector2(400f, 1f));
        var rb = Body("ball", new Vector2(-150f, radius), radius);
        Steps(20);
        rb.Velocity = new Vector2(speed, 0f);
        Steps(20);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Steps(200);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(rb.Velocity.X > speed * 0.5f && MathF.Abs(rb.AngularVelocity) > 1f, $"not rolling: {rb.Velocity} {rb.AngularVelocity}");
        Assert.Equal(0, allocated);
    }

    // One step's travel is many times the thickness of what is in the way: only the sweep stops the pellet, also
    // while a ball rolls nearby on the same thin ground (which is left out of the sweep until the pellet nears it).
    [Theory]
    [InlineData(0f, 1f, 150f, 0f)] // at the wall
    [InlineData(-20f, 1.5f, 0f, -150f)] // down onto the ground from close: its pair with it is made during the step
    public void AFastSmallBodyStillStopsAtThinGroundOrAWall(float x, float y, float vx, float vy)
    {
        Box("ground", new Vector2(0f, -0.05f), new Vector2(200f, 0.1f));
        var ball = Body("ball", new Vector2(-50f, 0.5f), 0.5f);
        Box("wall", new Vector2(5f, 2f), new Vector2(0.1f, 4f));
        Steps(20);
        ball.Velocity = new Vector2(4f, 0f);
        var pellet = Body("pellet", new Vector2(x, y), 0.1f);
        pellet.Velocity = new Vector2(vx, vy);
        Steps(10);
        var at = pellet.Transform.Position2D;
        Assert.True(at.Y > -0.1f && at.X < 5f, $"went through to {at}");
    }

    // The library sweeps a box riding a moving platform every step (the platform asks for it), though it hits
    // nothing within a step; such a pair is measured into kept buffers and costs nothing. The box still rides.
    [Fact]
    public void APairThatHitsNothingWithinAStepAllocatesNothing()
    {
        Box("ground", new Vector2(0f, -0.5f), new Vector2(400f, 1f));
        var platform = Box("platform", new Vector2(0f, 3f), new Vector2(6f, 0.5f), RigidBodyType2D.Kinematic).GetComponent<RigidBody2D>()!;
        var crate = Box("crate", new Vector2(0f, 3.75f), new Vector2(1f, 1f), RigidBodyType2D.Dynamic).GetComponent<RigidBody2D>()!;
        Steps(5);
        platform.Velocity = new Vector2(1f, 0f);
        Steps(5);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Steps(100);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.InRange(crate.Transform.Position2D.X - platform.Transform.Position2D.X, -0.2f, 0.2f);
        Assert.InRange(crate.Transform.Position2D.Y, 3.6f, 3.8f);
    }

    private static RigidBody2D Body(string name, Vector2 position, float radius)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(position, 0f);
        var rb = o.AddComponent<RigidBody2D>();
        rb.BodyType = RigidBodyType2D.Dynamic;
        o.AddComponent<CircleCollider2D>().Radius = radius;
        return rb;
    }
}
