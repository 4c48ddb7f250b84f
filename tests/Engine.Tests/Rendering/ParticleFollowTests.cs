using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;

namespace Duckstorm.Engine.Tests.Rendering;

public class ParticleFollowTests : RenderingFixture
{
    [Theory]
    [InlineData(true, 30f)]
    [InlineData(false, 0f)]
    public void ParticlesRideAlongWithTheirObjectOnlyWhenTheyFollowIt(bool follow, float expectedX)
    {
        var camera = MakeCamera(Vector2.Zero);
        var emitter = camera.SceneObject.AddComponent<ParticleEmitter>();
        (emitter.followObject, emitter.burstCount, emitter.speedMin, emitter.speedMax) = (follow, 1, 0f, 0f);
        (emitter.gravity, emitter.lifetimeMin, emitter.lifetimeMax) = (0f, 10f, 10f);
        emitter.Stop(clear: true);
        emitter.Play();
        Frames(1);
        // The camera runs off as fast as a vehicle can take it.
        camera.Transform.Position = new Vector3(30f, 0f, -10f);
        Frames(1);
        Assert.True(emitter.TryGetBounds(out var bounds));
        Assert.Equal(expectedX, bounds.Center.X, 3);
        // Drawn in view only when it came along; left behind it is outside the view and culled.
        Assert.Equal(follow ? 1 : 0, Graphics.Quads.Count(q => q.Texture == Sprites.White.Texture.Handle));
    }
}
