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

    // One step's travel is many times the wall's thickness: only the sweep stops the pellet, also while a ball
    // rolls on the ground nearby.
    [Fact]
    public void AFastSmallBodyStillStopsAtAThinWall()
    {
        Box("ground", new Vector2(0f, -0.5f), new Vector2(200f, 1f));
        var ball = Body("ball", new Vector2(-50f, 0.5f), 0.5f);
        Box("wall", new Vector2(5f, 2f), new Vector2(0.1f, 4f));
        Steps(20);
        ball.Velocity = new Vector2(4f, 0f);
        var pellet = Body("pellet", new Vector2(0f, 1f), 0.1f);
        pellet.Velocity = new Vector2(150f, 0f);
        Steps(10);
        Assert.True(pellet.Transform.Position2D.X < 5f, $"went through the wall to {pellet.Transform.Position2D}");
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
