using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;

namespace Duckstorm.Engine.Tests.Rendering;

/// <summary>
/// Which way particles leave: their direction is in world degrees, mirrored when the object faces the other way
/// (turned half round about the vertical axis), but not when it is only turned in the plane, as an effect turned
/// to follow a shot to the left is (its direction is already turned with it).
/// </summary>
public class ParticleDirectionTests : RenderingFixture
{
    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]      // facing right, emitting right
    [InlineData(0f, 180f, 0f, -1f)]   // facing left: mirrored
    [InlineData(180f, 0f, 180f, -1f)] // a muzzle flash turned to a shot to the left, its direction turned too
    [InlineData(135f, 0f, 135f, -1f)] // up and to the left
    [InlineData(90f, 0f, 90f, 0f)]    // straight up
    public void Particles_leave_along_their_direction_mirrored_only_by_facing(float direction, float yTurn, float zTurn, float expectedSide)
    {
        MakeCamera(Vector2.Zero);
        var emitter = new SceneObject("Sparks").AddComponent<ParticleEmitter>();
        emitter.Transform.Rotation = Mathx.Euler(0f, yTurn, zTurn);
        (emitter.direction, emitter.spreadAngle, emitter.burstCount, emitter.speedMin, emitter.speedMax) = (direction, 0f, 1, 6f, 6f);
        (emitter.gravity, emitter.lifetimeMin, emitter.lifetimeMax) = (0f, 10f, 10f);
        emitter.Stop(clear: true);
        emitter.Play();
        Frames(10);
        Assert.True(emitter.TryGetBounds(out var bounds));
        var x = bounds.Center.X;
        if (expectedSide == 0f) Assert.InRange(x, -0.05f, 0.05f);
        else Assert.True(MathF.Sign(x) == expectedSide && MathF.Abs(x) > 0.3f, $"particle at x {x}");
    }
}
